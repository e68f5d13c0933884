using System.Diagnostics.CodeAnalysis;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Scenes;
using Stopmark.Engine.Storage;
using Stopmark.Engine.Timing;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;

namespace Stopmark.Game.Flow;

/// <summary>
/// The loading screen of the launcher by position: loads the level or free map at the 1-based
/// <see cref="LevelIndex"/>, fills the bar with the load's progress and lets the new scene in once the bar has
/// stood full for more than <see cref="HoldSeconds"/> seconds of unscaled time, so a load begun while the game is
/// paused still completes.
/// </summary>
public sealed class LoadingScript : Component
{
    /// <summary>Seconds the full bar is held before the new scene comes in.</summary>
    public const float HoldSeconds = 7f;

    public Image? loadingBar;
    public Text? percent;
    public int LevelIndex;
    public AsyncOperation? sceneLoadingOperation;
    public bool OnLoad;

    /// <summary>The loading screen's title (the level's name) and hint line.</summary>
    public Text? levelText;
    public Text? hintText;

    /// <summary>The loading screen's line saying what the level asks.</summary>
    public Text? briefText;

    [SuppressMessage("Style", "IDE1006", Justification = "The name is part of the game's documented scripting interface")]
    private float wait_limit;

    /// <summary>Seconds the bar has stood full.</summary>
    public float HeldFor => wait_limit;

    /// <summary>
    /// The scene that plays level <paramref name="index"/> (1-based): its entry in the scene table, or the mission
    /// scene that plays the level by name when the table has none; null when the index is outside the levels.
    /// </summary>
    public static string? LevelScene(int index) =>
        index >= 1 && index <= GameConfigs.Levels.Length
            ? SceneAt(GameConfigs.Scenes, index) ?? LevelLoader.GetScene(GameConfigs.Levels[index - 1])
            : null;

    /// <summary>The same for free map <paramref name="index"/> (1-based).</summary>
    public static string? FreeMapScene(int index) =>
        index >= 1 && index <= GameConfigs.FreeMaps.Length
            ? SceneAt(GameConfigs.FreeMapScenes, index) ?? LevelLoader.GetScene(GameConfigs.FreeMaps[index - 1])
            : null;

    private static string? SceneAt(string[] table, int index) =>
        index <= table.Length && table[index - 1] is { Length: > 0 } scene ? scene : null;

    /// <summary>Whether <paramref name="scene"/> names a scene of the build list.</summary>
    public static bool Loadable(string? scene) => scene is not null && EngineLoop.Current.Scenes.GetEntry(scene) is not null;

    protected override void Start()
    {
        if (loadingBar is not null) loadingBar.FillAmount = 0f;
    }

    protected override void Update()
    {
        if (!OnLoad) return;
        if (sceneLoadingOperation?.Error is not null)
        {
            // The scene could not be made (the error banner says why): back to idle, so another launch can start.
            OnLoad = false;
            sceneLoadingOperation = null;
            wait_limit = 0f;
            if (loadingBar is not null) loadingBar.FillAmount = 0f;
            return;
        }
        if (!LoadingProgress.Step(sceneLoadingOperation, loadingBar, percent)) return;
        wait_limit += Time.UnscaledDeltaTime;
        if (wait_limit > HoldSeconds && sceneLoadingOperation is not null && !Ads.AdsController.AdShown)
            sceneLoadingOperation.AllowSceneActivation = true;
    }

    public void LevelIndexSelect(int index)
    {
        LevelIndex = index;
        OpenLevel();
    }

    public void FreeMapIndexSelect(int index)
    {
        LevelIndex = index;
        OpenFreeMap();
    }

    /// <summary>Loads level <see cref="LevelIndex"/>; nothing happens when there is nothing to load there.</summary>
    public void OpenLevel()
    {
        var scene = LevelScene(LevelIndex);
        if (!CanBegin(scene)) return;
        Begin(GameConfigs.Levels[LevelIndex - 1], scene!);
    }

    /// <summary>Loads free map <see cref="LevelIndex"/>; nothing happens when there is nothing to load there.</summary>
    public void OpenFreeMap()
    {
        var scene = FreeMapScene(LevelIndex);
        if (!CanBegin(scene)) return;
        Begin(GameConfigs.FreeMaps[LevelIndex - 1], scene!);
    }

    private bool CanBegin(string? scene)
    {
        if (OnLoad) return false;
        if (Loadable(scene)) return true;
        Log.Warning($"Nothing to load at position {LevelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        return false;
    }

    private void Begin(string name, string scene)
    {
        var load = EngineLoop.Current.Scenes.LoadSceneAsync(scene);
        if (load is null) return;
        Prefs.SetString(LoadingLevel.Key, name);
        load.AllowSceneActivation = false;
        sceneLoadingOperation = load;
        LoadingProgress.Describe(levelText, hintText, Tables.LevelBriefs.Title(name));
        LoadingProgress.Brief(briefText, name);
        if (percent is not null) percent.Value = LoadingProgress.Percent(loadingBar?.FillAmount ?? 0f);
        OnLoad = true;
    }
}
