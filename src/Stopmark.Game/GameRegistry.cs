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
        Stopmark.Engine.UI.UiComponents.Register();
        Flow.FlowComponents.Register();
        // Each subsystem adds one line here: Data.DataComponents.Register(); …
        Data.DataComponents.Register();
        Vehicles.VehicleComponents.Register();
    }
}
