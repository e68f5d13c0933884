using System.Diagnostics.CodeAnalysis;
using Stopmark.Engine.Audio;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Scenes;
using Stopmark.Engine.Storage;
using Stopmark.Engine.Timing;
using Stopmark.Engine.UI;
using Stopmark.Game.Ads;
using Stopmark.Game.Data;

namespace Stopmark.Game.Flow;

/// <summary>
/// Moves the player between scenes by level name and runs the level being played: launches a level through its
/// loading screen (the new scene comes in as soon as the bar is full), restarts it, goes on to the next unlocked
/// level, returns to the main menu, pauses and resumes game time and sound, mutes and sets the graphics quality.
/// The pause, win and lose screens' buttons are bound to these operations. Its loading screen covers the scene it
/// leaves, so that scene's game time stands still while it shows, and it is a spot where an interstitial may show:
/// the new scene waits until the ad is closed.
/// </summary>
public sealed class LevelLoader : Component
{
    public GameObject? LoadingScreen;
    public Text? percent;
    public Image? loadingBar;
    public AsyncOperation? sceneLoadingOperation;

    /// <summary>The loading screen's title (the level's name) and hint line.</summary>
    public Text? levelText;
    public Text? hintText;

    /// <summary>The loading screen's line saying what the level asks.</summary>
    public Text? briefText;

    private float firstVolume;

    /// <summary>The volume that <see cref="Resume"/> gives back.</summary>
    public float FirstVolume => firstVolume;

    /// <summary>Whether a load has begun; from then on the scene only waits to be replaced.</summary>
    public bool Loading => sceneLoadingOperation is not null;

    /// <summary>Whether <see cref="Pause"/> stopped the game and nothing has resumed it since.</summary>
    public bool Paused { get; private set; }

    /// <summary>The mission scene that plays <paramref name="level"/>.</summary>
    public static string GetScene(string level) => BuildList.SceneForLevel(level ?? "");

    public static string GetMainMenuScene() => GameConfigs.MainMenuScene;

    protected override void Start()
    {
        if (loadingBar is not null) loadingBar.FillAmount = 0f;
        Time.TimeScale = 1f;
        // Every scene starts with the player's sound choice, whatever the scene before left.
        SoundChoice.Apply();
        firstVolume = AudioListener.Volume;
        // The stored quality is applied to the new scene; the player's choice is kept.
        var db = Database.Instance;
        db.QualityLevel = db.QualityLevel;
        // While the player looks at the menu, the mission scenes' files are read, so a level starts at once.
        var scenes = EngineLoop.Current.Scenes;
        if (scenes.ActiveScene.Name == GetMainMenuScene()) scenes.PrepareAhead([.. BuildList.Later]);
    }

    protected override void Update()
    {
        if (sceneLoadingOperation is null) return;
        if (sceneLoadingOperation.Error is not null)
        {
            // The scene could not be made (the error banner says why): the player gets this scene back.
            LoadingScreen?.SetActive(false);
            sceneLoadingOperation = null;
            AdSpots.Close(this);
            Time.Release(this);
            return;
        }
        // Without a loading screen to show the bar, the scene comes in as soon as it is ready.
        if (LoadingScreen is not null && !LoadingScreen.ActiveSelf) return;
        if (LoadingProgress.Step(sceneLoadingOperation, loadingBar, percent) && !AdsController.AdShown)
            sceneLoadingOperation.AllowSceneActivation = true;
    }

    /// <summary>Writes <paramref name="level"/> under "LoadingLevel" and loads its scene through the loading screen.</summary>
    public void OpenLevel(string level)
    {
        level ??= "";
        var scene = GetScene(level);
        if (!CanLoad(scene)) return;
        Prefs.SetString(LoadingLevel.Key, level);
        Begin(scene, Tables.LevelBriefs.Title(level), level, AdSpot.LevelStart);
    }

    /// <summary>Plays the level being played again, at normal speed, with the player's sound choice.</summary>
    public void Restart()
    {
        if (Loading) return;
        SoundChoice.Apply();
        firstVolume = AudioListener.Volume;
        Time.TimeScale = 1f;
        Paused = false;
        OpenLevel(LoadingLevel.Current);
        AdsController.TryShowInterstitial();
    }

    /// <summary>Goes on to the level after the one being played, when it is unlocked.</summary>
    public void NextLevel()
    {
        if (Loading) return;
        if (After(LoadingLevel.Current) is { } next && Database.Instance.CheckLevel(next)) OpenLevel(next);
        AdsController.TryShowInterstitial();
    }

    /// <summary>The level after <paramref name="level"/> in the campaign, or the fun map after a fun map; null after the last.</summary>
    private static string? After(string level)
    {
        int id = GameConfigs.GetLevelID(level);
        if (id != -1) return id + 1 < GameConfigs.Levels.Length ? GameConfigs.Levels[id + 1] : null;
        int map = Array.IndexOf(FunMaps.Names, level);
        return map != -1 && map + 1 < FunMaps.Names.Length ? FunMaps.Names[map + 1] : null;
    }

    /// <summary>Loads the main menu through the loading screen; a paused game gets its sound back as a resume would.</summary>
    public void GoToMainMenu()
    {
        if (Loading) return;
        var scene = GetMainMenuScene();
        if (!CanLoad(scene)) return;
        if (Paused)
        {
            AudioListener.Volume = firstVolume;
            Paused = false;
        }
        Begin(scene, "MAIN MENU", "", AdSpot.Screen);
        AdsController.TryShowInterstitial();
    }

    [SuppressMessage("Performance", "CA1822", Justification = "A button calls it on the component by name")]
    public void SetQuality(int index) => Database.Instance.QualityLevel = index;

    public void Pause()
    {
        Time.TimeScale = 0f;
        if (!Paused) firstVolume = AudioListener.Volume;
        Paused = true;
        AudioListener.Volume = 0f;
        // Pausing and resuming ask for no ad: nothing full-screen may cover a mission being played or paused.
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        Paused = false;
        AudioListener.Volume = firstVolume;
    }

    /// <summary>Switches the sound off, and keeps that choice in the save.</summary>
    public void Mute()
    {
        SoundChoice.Set(false);
        firstVolume = 0f;
    }

    /// <summary>Switches the sound on, and keeps that choice in the save.</summary>
    public void Unmute()
    {
        SoundChoice.Set(true);
        firstVolume = 1f;
    }

    private bool CanLoad(string scene)
    {
        if (Loading) return false;
        if (EngineLoop.Current.Scenes.GetEntry(scene) is not null) return true;
        Log.Warning($"Scene '{scene}' is not in the build list; nothing to load");
        return false;
    }

    private void Begin(string scene, string title, string level, AdSpot spot)
    {
        var load = EngineLoop.Current.Scenes.LoadSceneAsync(scene);
        if (load is null) return;
        Time.Hold(this);
        AdSpots.Open(this, spot);
        load.AllowSceneActivation = false;
        sceneLoadingOperation = load;
        if (loadingBar is not null) loadingBar.FillAmount = 0f;
        if (percent is not null) percent.Value = LoadingProgress.Percent(0f);
        LoadingProgress.Describe(levelText, hintText, title);
        LoadingProgress.Brief(briefText, level);
        LoadingScreen?.SetActive(true);
    }
}
