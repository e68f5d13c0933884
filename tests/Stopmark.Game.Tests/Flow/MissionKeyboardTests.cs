/*
 * Plays the city scene through scripted keys and a scripted gamepad while watching the UI focus
 * and the buttons. Each test makes a Player, which builds a CityFlow, makes its own ScriptedInput
 * the source of GameInput and runs one second before the test begins. Drive then mixes driving
 * keys and runs the test's check after every frame it steps through Run, so a focus that appears
 * for a single frame is caught too. Disposing the Player releases the keys before the flow goes.
 */
using Stopmark.Engine.Input;
using Stopmark.Engine.UI;
using Stopmark.Game.Ads;
using Stopmark.Game.Mission;
using Xunit;

namespace Stopmark.Game.Tests.Flow;

/// <summary>
/// The keys that drive the car in the city scene stay with the car; the screens shown when a mission stops are
/// still played with the keyboard alone.
/// </summary>
public class MissionKeyboardTests
{
    private sealed class Player : IDisposable
    {
        private readonly ScriptedInput keys = new();

        public Player(string level = "1")
        {
            Flow = new CityFlow(level);
            // Set once the flow exists, so this is the input in place when the first second runs.
            GameInput.Source = keys;
            keys.GamepadConnected = true;
            Flow.Game.RunSeconds(1f);
        }

        public CityFlow Flow { get; }

        public static FocusNavigator Navigator => FocusNavigator.Ensure();

        /// <summary>
        /// One frame down and one frame up, so a second tap of the same key counts as a new press.
        /// </summary>
        public void Tap(KeyCode key)
        {
            keys.Press(key);
            Flow.Game.Frame();
            keys.Release(key);
            Flow.Game.Frame();
        }

        /// <summary>Drives a while: gas held, the other arrows, Enter, Tab and the pad's handbrake tapped on top.</summary>
        public void Drive(Action eachFrame)
        {
            keys.Press(KeyCode.UpArrow);
            Run(0.6f, eachFrame);
            // Enter comes again after Tab: had Tab moved the focus to a button of the HUD, that
            // Enter would press it.
            foreach (var key in new[] { KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Enter, KeyCode.Tab, KeyCode.DownArrow, KeyCode.Enter })
            {
                keys.Press(key);
                Run(0.25f, eachFrame);
                keys.Release(key);
                Run(0.1f, eachFrame);
            }
            for (int i = 0; i < 2; i++)
            {
                keys.SetGamepadButton(GamepadButton.South, true);
                Run(0.2f, eachFrame);
                keys.SetGamepadButton(GamepadButton.South, false);
                Run(0.1f, eachFrame);
            }
            keys.ReleaseAll();
            Flow.Game.Frame();
        }

        private void Run(float seconds, Action eachFrame)
        {
            // Seconds become whole frames at 60 a second, with any fraction dropped: 0.25 gives 15
            // frames and 0.1 gives 6.
            for (int i = 0; i < (int)(seconds * 60f); i++)
            {
                Flow.Game.Frame();
                eachFrame();
            }
        }

        public void Dispose()
        {
            keys.ReleaseAll();
            Flow.Dispose();
        }
    }

    [Fact]
    public void DrivingKeysNeverMoveTheFocusOrPressAButtonOfTheHud()
    {
        using var player = new Player();
        var flow = player.Flow;
        int pressed = 0;
        // Inactive buttons are counted too, so a press on a hidden part of the HUD would show up
        // as well.
        foreach (var button in flow.Find("HUD").GetComponentsInChildren<Button>(true)) button.OnClick.AddListener(() => pressed++);
        var car = flow.Mission.Vehicle!.Body!;
        var start = car.Position;

        player.Drive(() =>
        {
            Assert.Null(Player.Navigator.Focused);
            Assert.False(Player.Navigator.ShowRing);
        });

        Assert.Equal(0, pressed);
        Assert.Equal(MissionState.Running, flow.Mission.State);
        Assert.False(flow.Shown("Screens/Paused"));
        // Shows that the keys did reach the car; without this, the test would also pass if all
        // input were ignored.
        Assert.True(System.Numerics.Vector3.Distance(start, car.Position) > 1f, "the car did not drive");
    }

    /// <summary>
    /// The buttons are listed in no particular focus order, since the test sorts both sides. The
    /// last value is the one pressed at the end.
    /// </summary>
    [Theory]
    [InlineData("lost", "Screens/LoseScreen", new[] { "Continue", "Video", "Skip", "Retry", "Menu" }, "Retry")]
    [InlineData("won", "Screens/WinScreen", new[] { "Next", "Replay", "Menu" }, "Next")]
    [InlineData("paused", "Screens/Paused", new[] { "Resume", "Restart", "MainMenu", "Sound", "Quality" }, "Resume")]
    public void TheScreensAfterDrivingAreReachedAndPressedWithTheKeyboardAlone(string ending, string screen, string[] buttons, string press)
    {
        using var player = new Player();
        var flow = player.Flow;
        // A keyboard player pauses and resumes first, so the focus ring is up when the driving starts.
        player.Tap(KeyCode.Escape);
        // The first Enter shows the focus and the second presses Resume, which leaves the ring
        // switched on.
        player.Tap(KeyCode.Enter);
        player.Tap(KeyCode.Enter);
        Assert.Equal((false, true), (flow.Shown("Screens/Paused"), Player.Navigator.ShowRing));
        // Driving has to take away the focus and the ring that the pause menu left behind.
        player.Drive(() => Assert.Null(Player.Navigator.Focused));
        Assert.False(Player.Navigator.ShowRing);
        if (ending == "lost") flow.LoseByTime();
        else if (ending == "won") flow.Mission.Win();
        else player.Tap(KeyCode.Escape);
        flow.Game.Frame();
        Assert.True(flow.Shown(screen));
        // The first Enter only shows where the focus is, so a key still hammered from driving presses nothing.
        player.Tap(KeyCode.Enter);
        Assert.True(flow.Shown(screen));
        var reached = new List<string>();
        // One Tab per expected button. If the focus skipped one or came back to another too early,
        // the sorted lists below would differ.
        for (int i = 0; i < buttons.Length; i++)
        {
            var focused = Player.Navigator.Focused;
            Assert.NotNull(focused);
            Assert.StartsWith(screen + "/", Path(focused));
            reached.Add(focused.Name);
            player.Tap(KeyCode.Tab);
        }
        Assert.Equal(buttons.Order(StringComparer.Ordinal), reached.Order(StringComparer.Ordinal));

        while (Player.Navigator.Focused!.Name != press) player.Tap(KeyCode.Tab);
        player.Tap(KeyCode.Enter);
        // Resume goes back to driving in the same scene, while Retry and Next load a level and so
        // bring up the loading screen.
        if (ending == "paused")
        {
            Assert.False(flow.Shown(screen));
            Assert.Equal(MissionState.Running, flow.Mission.State);
        }
        else Assert.True(flow.Shown("Loading/Screen"));
    }

    /// <summary>
    /// Walks up the parents and puts each name in front, which gives a path such as
    /// Screens/Paused/Resume.
    /// </summary>
    private static string Path(Button button)
    {
        var names = new List<string>();
        for (var t = button.Transform; t is not null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join('/', names);
    }
}
