using System.Numerics;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.Scripting;
using Stopmark.Engine.Tests.Support;
using Stopmark.Engine.Tests.UI;
using Stopmark.Engine.UI;

namespace Stopmark.Engine.Tests.Scripting;

public class PlayScriptRunnerTests
{
    /// <summary>
    /// A menu: "Go" labelled "Start game", "Other", a locked button, a hidden one, one under a panel and one past the
    /// right edge of the window. Counts the clicks each button gets.
    /// </summary>
    private sealed class Menu
    {
        public readonly Dictionary<string, int> Clicks = new(StringComparer.Ordinal);

        public Menu()
        {
            var canvas = UiFixture.NewCanvas().GameObject;
            Add(canvas, "Go", 640, 100).GameObject.AddComponent<Text>().Value = "Start\n  game";
            Add(canvas, "Other", 640, 200);
            Add(canvas, "Locked", 640, 300).Interactable = false;
            Add(canvas, "Hidden", 640, 400).GameObject.SetActive(false);
            Add(canvas, "Under", 200, 600);
            UiFixture.Box(canvas, "Panel", 200, 600, 300, 150).AddComponent<Image>();
            Add(canvas, "Far", 1400, 600);
        }

        private Button Add(GameObject canvas, string name, float x, float y)
        {
            var b = UiFixture.NewButton(canvas, name, x, y);
            Clicks[name] = 0;
            b.OnClick.AddListener(() => Clicks[name]++);
            return b;
        }
    }

    /// <summary>Each frame, the keys held (with a * on the frame they went down).</summary>
    private sealed class KeyRecorder : Component
    {
        public readonly List<string> Frames = new();

        protected internal override void Update()
        {
            var held = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None && GameInput.GetKey(k))
                .Select(k => GameInput.GetKeyDown(k) ? k + "*" : k.ToString());
            Frames.Add(string.Join(" ", held));
        }
    }

    private static PlayScriptRunner Play(UiFixture ui, string text, List<string>? notes = null, Func<string, bool>? shoot = null)
    {
        var script = PlayScript.Parse(text, "t.play", out var errors);
        Assert.Empty(errors);
        var runner = new PlayScriptRunner(script!, line => notes?.Add(line));
        while (runner.BeforeFrame())
        {
            ui.Host.Frame();
            runner.AfterFrame(shoot);
        }
        return runner;
    }

    [Fact]
    public void ClicksReachTheButtonsAskedForByNameOrLabelThroughThePointer()
    {
        using var ui = new UiFixture();
        var menu = new Menu();
        ui.Host.Frame();
        var runner = Play(ui, "click start GAME\nclick Other\nclick Start game");
        Assert.Equal((0, null), (runner.ExitCode, runner.Failure));
        Assert.Equal(2, menu.Clicks["Go"]);
        Assert.Equal(1, menu.Clicks["Other"]);
        Assert.Equal(9, runner.FramesPlayed); // hover, press, release
        // The real pointer stays where it was: the script's is its own.
        Assert.Equal(Vector2.Zero, ui.Pointer.PointerPosition);
    }

    public static TheoryData<string, string> StepsThatCannotBeDone => new()
    {
        { "click Nothing", "there is no button named or labelled 'Nothing'; the buttons shown are 'Start game', 'Other', 'Locked', 'Under', 'Far'" },
        { "click Locked", "the button 'Locked' is not interactable" },
        { "click Hidden", "the button 'Hidden' is not shown now" },
        { "click Under", "the button 'Under' is covered by 'Canvas/Panel' at (200, 600)" },
        { "click Far", "the button 'Far' is off the screen (its centre is at (1400, 600))" },
        { "shot out.png", "the shot could not be saved as 'out.png'" },
    };

    [Theory]
    [MemberData(nameof(StepsThatCannotBeDone))]
    public void AStepThatCannotBeDoneStopsTheRunNamingItsLine(string line, string reason)
    {
        using var ui = new UiFixture();
        var menu = new Menu();
        ui.Host.Frame();
        var runner = Play(ui, $"wait 0.05\n{line}\nclick Go", shoot: _ => false);
        Assert.True(runner.Finished);
        Assert.Equal(PlayScriptRunner.FailedExitCode, runner.ExitCode);
        Assert.Equal($"t.play:2: {line}: {reason}", runner.Failure);
        Assert.Equal(0, menu.Clicks["Go"]); // nothing after the failed line runs
    }

    [Fact]
    public void KeysAreHeldForTheirFramesAndTextIsTypedKeyByKeyBesideTheRealKeyboard()
    {
        using var ui = new UiFixture();
        var keys = new GameObject("Keys").AddComponent<KeyRecorder>();
        ui.Pointer.Press(KeyCode.Space); // the real keyboard keeps counting
        ui.Host.Frame();
        keys.Frames.Clear();
        var runner = Play(ui, "key Up 0.05\ntype aB1\nwait 0.02");
        Assert.Equal(0, runner.ExitCode);
        string[] expected =
        [
            "Space UpArrow*", "Space UpArrow", "Space UpArrow",
            "A* Space", "Space",
            "B* Space LeftShift*", "Space",
            "Alpha1* Space", "Space",
            "Space",
        ];
        Assert.Equal(expected, keys.Frames);
    }

    [Fact]
    public void TheSameKeyTwiceInARowIsLetGoBetweenSoItIsPressedTwice()
    {
        using var ui = new UiFixture();
        var keys = new GameObject("Keys").AddComponent<KeyRecorder>();
        var runner = Play(ui, "key Return 0.02\nkey Return 0.02\nkey Up 0.02");
        Assert.Equal(0, runner.ExitCode);
        Assert.Equal(["Enter*", "", "Enter*", "UpArrow*"], keys.Frames);
    }

    [Fact]
    public void QuitGoesThroughTheServicesAndEndsTheRunThere()
    {
        var previous = App.Services;
        var app = new FixedAppServices();
        int heard = 0;
        app.QuitRequested += () => heard++;
        App.Services = app;
        try
        {
            using var ui = new UiFixture();
            var notes = new List<string>();
            var runner = Play(ui, "wait 0.1\nshot a.png\nquit\nwait 5", notes);
            Assert.Equal((1, 1, 0), (heard, app.QuitCount, runner.ExitCode));
            Assert.Equal(7, runner.FramesPlayed);
            Assert.Equal(["t.play:2: shot a.png: skipped: there is no window to take a shot of (--headless)",
                "t.play: played 3 of 4 steps in 7 frames (0.12 s of game time)"], notes);
        }
        finally
        {
            App.Services = previous;
        }
    }
}
