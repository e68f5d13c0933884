/*
 * Hands the flow component types to the engine's component registry in one static call, passing
 * only each type and no instance or setting, then lets the splash art register itself.
 */
using Stopmark.Engine.Content;
using Stopmark.Game.Art;

namespace Stopmark.Game.Flow;

/// <summary>Registers the level-flow components and the start-up pictures.</summary>
public static class FlowComponents
{
    /// <summary>
    /// Keeps no state and has no guard against a second call; a new component of this kind needs
    /// its own line here.
    /// </summary>
    public static void Register()
    {
        ComponentRegistry.Register<SplashScreen>();
        ComponentRegistry.Register<StarMark>();
        ComponentRegistry.Register<StarTotal>();
        ComponentRegistry.Register<SceneButton>();
        ComponentRegistry.Register<VersionLabel>();
        ComponentRegistry.Register<BackToMenu>();
        ComponentRegistry.Register<LevelMenuController>();
        ComponentRegistry.Register<LevelLock>();
        ComponentRegistry.Register<FunMapSeller>();
        ComponentRegistry.Register<PauseMenu>();
        ComponentRegistry.Register<LevelButton>();
        // LevelButton searches the scene for this type when pressed, and loads the mission scene
        // directly if none is found.
        ComponentRegistry.Register<LevelLoader>();
        ComponentRegistry.Register<LevelEngine>();
        ComponentRegistry.Register<LoadingScript>();
        ComponentRegistry.Register<GameOverMenuController>();
        ComponentRegistry.Register<LevelResumer>();
        ComponentRegistry.Register<LevelSkipper>();
        ComponentRegistry.Register<VideoLevelResume>();
        ComponentRegistry.Register<ScreenDim>();
        ComponentRegistry.Register<PearlCounter>();
        ComponentRegistry.Register<LoadingSpinner>();
        ComponentRegistry.Register<LevelSelector>();
        // Not a component type, so it goes through its own method instead of the registry call
        // used above.
        SplashArt.Register();
    }
}
