using Stopmark.Engine.Content;

namespace Stopmark.Game;

/// <summary>Registers every component type of the game with the content loader; each subsystem lists its own.</summary>
public static class GameRegistry
{
    private static bool done;

    public static void RegisterAll()
    {
        if (done) return;
        done = true;
        // The engine's own types that content files use (meshes, renderers, cameras, bodies, colliders, widgets).
        CoreComponents.Register();
        Stopmark.Engine.UI.UiComponents.Register();
        // Then each subsystem's own.
        Flow.FlowComponents.Register();
        Data.DataComponents.Register();
        Vehicles.VehicleComponents.Register();
    }
}
