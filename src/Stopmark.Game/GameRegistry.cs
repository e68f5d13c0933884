using Stopmark.Engine.Audio;
using Stopmark.Engine.Content;
using Stopmark.Engine.Rendering;

namespace Stopmark.Game;

/// <summary>
/// Installs everything content files may name — shapes, patterns, sounds and every component type — so the game,
/// its tests and its benchmarks all start from the same call; each subsystem lists its own components.
/// </summary>
public static class GameRegistry
{
    // Code registered once per process: the registries are shared by every loop. The lock lets a second caller
    // (a test on another thread) wait until everything is in place rather than run ahead of it.
    private static readonly object Gate = new();
    private static bool done;

    public static void RegisterAll()
    {
        lock (Gate) RegisterOnce();
    }

    private static void RegisterOnce()
    {
        if (done) return;
        done = true;
        // What content files name besides components: primitive shapes, patterns, synthesized sounds.
        MeshFactory.Install();
        TextureFactory.Install();
        SynthClips.Register();
        // The engine's own types that content files use (meshes, renderers, cameras, bodies, colliders, widgets).
        CoreComponents.Register();
        Stopmark.Engine.UI.UiComponents.Register();
        // Then each subsystem's own.
        Flow.FlowComponents.Register();
        Data.DataComponents.Register();
        Vehicles.VehicleComponents.Register();
        Mission.MissionComponents.Register();
        Conditional.ConditionalComponents.Register();
        Notices.NoticeComponents.Register();
        Ads.AdsComponents.Register();
        Garage.GarageComponents.Register();
        Menus.MenuComponents.Register();
        Quiz.QuizComponents.Register();
        Rewards.RewardComponents.Register();
        Localisation.LocalisationComponents.Register();
    }
}
