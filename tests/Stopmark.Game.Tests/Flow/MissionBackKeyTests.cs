using Stopmark.Engine.Input;
using Stopmark.Engine.Timing;
using Stopmark.Game.Data;
using Stopmark.Game.Mission;
using Stopmark.Game.Tables;
using Xunit;

namespace Stopmark.Game.Tests.Flow;

/// <summary>
/// The back key in a mission (Esc, the gamepad's east button): it closes the newest open panel as the panel's own
/// button does, and changes nothing on the screens after driving nor behind the loading screen.
/// </summary>
public class MissionBackKeyTests
{
    private const string Lose = "Screens/LoseScreen";
    private const string Paused = "Screens/Paused";

    private sealed class Player : IDisposable
    {
        private readonly ScriptedInput keys = new();

        public Player(int pearls)
        {
            Flow = new CityFlow("1");
            GameInput.Source = keys;
            keys.GamepadConnected = true;
            Database.Instance.Pearl = pearls;
            Flow.Game.RunSeconds(1f);
        }

        public CityFlow Flow { get; }

        public void Back(bool gamepad)
        {
            Down(gamepad);
            Up();
        }

        public void Down(bool gamepad)
        {
            if (gamepad) keys.SetGamepadButton(GamepadButton.East, true);
            else keys.Press(KeyCode.Escape);
            Flow.Game.Frame();
        }

        public void Up()
        {
            keys.ReleaseAll();
            Flow.Game.Frame();
        }

        public void Dispose()
        {
            keys.ReleaseAll();
            Flow.Dispose();
        }
    }

    /// <summary>
    /// One row: the pearls saved, how the panel is opened, the panel, the screen left under it with the mission's
    /// state, and whether a second Esc pauses (the east button never pauses).
    /// </summary>
    private sealed record Case(int Pearls, Action<Player> Open, string Panel, string? Screen, MissionState State, bool EscPausesAgain = false);

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["lose screen, not enough pearls to continue"] = new(0, p =>
        {
            p.Flow.LoseByTime();
            p.Flow.Click(Lose + "/Continue");
        }, Lose + "/NoMoney", Lose, MissionState.Lost),
        ["lose screen, not enough pearls to skip"] = new(7, p =>
        {
            p.Flow.LoseByTime();
            p.Flow.Click(Lose + "/Skip");
        }, Lose + "/NoMoney", Lose, MissionState.Lost),
        ["a message over the running mission"] = new(0, _ => Notices.MessagePanel.Instance!.UpdateMessage("VideoRewarded"), "HUD/Messages/Panel", "HUD",
            MissionState.Running, EscPausesAgain: true),
        ["pause menu from Esc"] = new(0, p => p.Back(gamepad: false), Paused, null, MissionState.Running, EscPausesAgain: true),
        ["pause menu from the HUD"] = new(0, p => p.Flow.Click("HUD/Pause"), Paused, null, MissionState.Running, EscPausesAgain: true),
    };

    public static TheoryData<string, bool> Rows() => EachInput.KeyboardAndGamepad(Cases.Keys);

    [Theory]
    [MemberData(nameof(Rows))]
    public void TheBackKeyClosesTheTopPanelAsItsOwnButtonDoes(string name, bool gamepad)
    {
        var c = Cases[name];
        using var player = new Player(c.Pearls);
        var flow = player.Flow;
        c.Open(player);
        flow.Game.Frame();
        Assert.True(flow.Shown(c.Panel));

        player.Back(gamepad);
        Assert.False(flow.Shown(c.Panel));
        if (c.Screen is not null) Assert.True(flow.Shown(c.Screen));
        Assert.Equal(c.State, flow.Mission.State);
        Assert.Equal(c.Pearls, Database.Instance.Pearl);
        if (c.State == MissionState.Running) Assert.Equal(1f, Time.TimeScale);

        // With nothing open, Esc pauses a running mission as before; the east button never pauses.
        player.Back(gamepad);
        Assert.Equal(c.EscPausesAgain && !gamepad, flow.Shown(Paused));
        if (c.Panel != Paused) Assert.False(flow.Shown(c.Panel));
        if (c.Screen is not null) Assert.True(flow.Shown(c.Screen));
        Assert.Equal(c.State, flow.Mission.State);
        Assert.Equal(SceneNames.MainScene, flow.SceneName);
    }

    /// <summary>
    /// Where the back key does nothing: the win and lose screens themselves, and the loading screen, with the screen
    /// the player sees and the one left behind it.
    /// </summary>
    private static readonly Dictionary<string, (Action<Player> Reach, string Screen, string Behind)> Still = new()
    {
        ["win screen"] = (p => p.Flow.Mission.Win(), "Screens/WinScreen", "Screens/WinScreen"),
        ["lose screen"] = (p => p.Flow.LoseByTime(), Lose, Lose),
        ["loading the level again"] = (p =>
        {
            p.Flow.LoseByTime();
            p.Flow.Click(Lose + "/Retry");
        }, Loading, "Screens/Dim"),
        ["loading the main menu from the pause menu"] = (p =>
        {
            p.Flow.Click("HUD/Pause");
            p.Flow.Click(Paused + "/MainMenu");
        }, Loading, Paused),
    };

    private const string Loading = "Loading/Screen";

    public static TheoryData<string, bool> StillRows() => EachInput.KeyboardAndGamepad(Still.Keys);

    [Theory]
    [MemberData(nameof(StillRows))]
    public void TheBackKeyChangesNothingOnTheScreensAfterDrivingNorWhileLoading(string name, bool gamepad)
    {
        var (reach, screen, behind) = Still[name];
        using var player = new Player(50);
        var flow = player.Flow;
        reach(player);
        flow.Game.Frame();
        Assert.True(flow.Shown(screen));
        Assert.True(flow.Shown(behind));
        bool loading = screen == Loading;
        Assert.Equal(loading, flow.Loader.Loading);
        var state = flow.Mission.State;
        float timeScale = Time.TimeScale;

        // Looked at in the frame the key goes down: a load here ends within a few frames.
        player.Down(gamepad);
        Assert.Equal(loading, flow.Loader.Loading);
        Assert.True(flow.Shown(screen));
        Assert.True(flow.Shown(behind));
        Assert.Equal(state, flow.Mission.State);
        Assert.Equal(timeScale, Time.TimeScale);
        Assert.Equal(50, Database.Instance.Pearl);
        Assert.Equal(SceneNames.MainScene, flow.SceneName);
        player.Up();
    }
}
