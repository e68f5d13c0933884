using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Rendering;
using Stopmark.Engine.Timing;
using Stopmark.Engine.UI;
using Stopmark.Game.Data;
using Stopmark.Game.Mission;
using Stopmark.Game.Notices;
using Stopmark.Game.Tables;

namespace Stopmark.Game.Flow;

/// <summary>
/// The mission's pause menu: Esc (or the gamepad's start button), the HUD's pause button or the window losing the
/// focus pause a running mission through <see cref="loader"/> and show <see cref="panel"/>, with resume, restart,
/// main menu, sound on/off, the graphics quality and the controls with their keys. A mission that has ended, or a
/// scene that is loading, does not pause. The back key (Esc, the gamepad's east button) closes the newest open
/// panel of the scene first (<see cref="OpenPanels"/>); while a scene loads the keys do nothing. Leaving the scene
/// while paused lets the next scene run at full speed.
/// </summary>
public sealed class PauseMenu : Component
{
    private static readonly string[] QualityLabels = MakeQualityLabels();

    public GameObject? panel;
    public GameObject? backdrop;
    public LevelLoader? loader;
    public Text? soundText;
    public Text? qualityText;
    public Text? controlsKeys;
    public Text? controlsNames;

    public bool Paused { get; private set; }

    protected override void Start()
    {
        AppFocus.Changed += OnFocusChanged;
        if (controlsNames is not null) Localisation.Dil.Show(controlsNames, Column(0));
        if (controlsKeys is not null) Localisation.Dil.Show(controlsKeys, Column(1));
        Refresh();
    }

    protected override void OnDestroy()
    {
        AppFocus.Changed -= OnFocusChanged;
        if (Paused) Time.TimeScale = 1f;
    }

    protected override void Update()
    {
        bool back = BackKey.Pressed();
        bool start = GameInput.GetGamepadButtonDown(GamepadButton.Start);
        if (!back && !start) return;
        // The key that closes an ad does nothing else, and nothing changes behind the loading screen.
        if (Ads.AdsController.TakesKeys || loader is { Loading: true }) return;
        // The back key closes the newest open panel first, as its own button does: the pause menu's is RESUME.
        if (back && OpenPanels.Current.CloseTop()) return;
        // Esc and the start button pause and resume; the east button only goes back, so it never pauses.
        if (Paused) Resume();
        else if (start || GameInput.GetKeyDown(KeyCode.Escape)) Pause();
    }

    /// <summary>Whether a pause would stop something: a mission being played and no scene on its way in.</summary>
    public bool CanPause =>
        !Paused && loader is { Loading: false } && !Ads.AdsController.AdShown &&
        (StartPointScript.activeScript is not { IsDestroyed: false } mission || mission.State == MissionState.Running);

    public void Pause()
    {
        if (!CanPause) return;
        Paused = true;
        backdrop?.SetActive(true);
        panel?.SetActive(true);
        loader!.Pause();
        Refresh();
    }

    public void Resume()
    {
        if (!Paused) return;
        Paused = false;
        panel?.SetActive(false);
        if (backdrop?.GetComponent<ScreenDim>() is { } shade) shade.Refresh();
        else backdrop?.SetActive(false);
        loader?.Resume();
    }

    public void Restart()
    {
        if (loader is null) return;
        Paused = false;
        loader.Restart();
    }

    public void MainMenu() => loader?.GoToMainMenu();

    /// <summary>Switches the sound off or on; while paused it stays silent and the choice is heard on resume.</summary>
    public void ToggleSound()
    {
        if (loader is null) return;
        if (SoundOn) loader.Mute();
        else
        {
            loader.Unmute();
            if (Paused) Engine.Audio.AudioListener.Volume = 0f;
        }
        Refresh();
    }

    /// <summary>The next graphics quality, from the finest back to the fastest.</summary>
    public void NextQuality()
    {
        int next = (Database.Instance.QualityLevel + 1) % QualitySettings.Presets.Count;
        loader?.SetQuality(next);
        Refresh();
    }

    /// <summary>Whether the game is heard (while paused: whether it will be on resume).</summary>
    public bool SoundOn => loader is { Paused: true } ? loader.FirstVolume > 0f : Engine.Audio.AudioListener.Volume > 0f;

    private void Refresh()
    {
        if (soundText is not null) Localisation.Dil.Show(soundText, SoundOn ? "SOUND: ON" : "SOUND: OFF");
        if (qualityText is not null) Localisation.Dil.Show(qualityText, QualityLabels[QualitySettings.Level]);
    }

    private void OnFocusChanged(bool focused)
    {
        if (!focused) Pause();
    }

    /// <summary>The controls (column 0) or their keys (column 1), one per line, as the welcome screen lists them.</summary>
    private static string Column(int column)
    {
        var rows = ControlTable.All;
        var lines = new string[rows.Count];
        for (int i = 0; i < lines.Length; i++) lines[i] = column == 0 ? rows[i].Action : rows[i].Keyboard;
        return string.Join('\n', lines);
    }

    private static string[] MakeQualityLabels()
    {
        var labels = new string[QualitySettings.Presets.Count];
        for (int i = 0; i < labels.Length; i++) labels[i] = "GRAPHICS: " + QualitySettings.Presets[i].Name.ToUpperInvariant();
        return labels;
    }
}
