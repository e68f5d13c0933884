/*
 * Plays parsed scripts against a headless UI and checks the clicks, keys, waits, failures and
 * notes that result. The Play helper drives the runner as a game loop would: BeforeFrame decides
 * whether another frame is due, the host runs it, and AfterFrame completes the step's work. Small
 * components and the menu record what reached the game, so the tests judge a script by its effect
 * as well as by its exit code. Frame counts matter throughout, and one second of script time is 60
 * frames.
 */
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
    /// A menu: "Go" labelled "Start game", "Other", a locked button, a hidden one labelled "Secret", one under a panel
    /// and one past the right edge of the window. Counts the clicks each button gets.
    /// </summary>
    private sealed class Menu
    {
        /// <summary>
        /// Add puts a zero here for each button before its listener can run, because the increment
        /// in the listener needs an existing key.
        /// </summary>
        public readonly Dictionary<string, int> Clicks = new(StringComparer.Ordinal);

        public Menu()
        {
            var canvas = UiFixture.NewCanvas().GameObject;
            // The line break and extra spaces are deliberate: scripts and messages must see this
            // label as "Start game", with each run of white space read as one space.
            Add(canvas, "Go", 640, 100).GameObject.AddComponent<Text>().Value = "Start\n  game";
            Add(canvas, "Other", 640, 200);
            Add(canvas, "Locked", 640, 300).Interactable = false;
            var hidden = Add(canvas, "Hidden", 640, 400).GameObject;
            hidden.AddComponent<Text>().Value = "Secret";
            hidden.SetActive(false);
            Add(canvas, "Under", 200, 600);
            // The panel has the same centre as "Under" and is added after it, so it lies on top
            // and takes the pointer there.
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
            // Keys come out in the order of their enum values, not the order they were pressed, so
            // expected strings must list them that way. A frame with no key held adds an empty
            // string, which keeps one entry per frame.
            var held = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None && GameInput.GetKey(k))
                .Select(k => GameInput.GetKeyDown(k) ? k + "*" : k.ToString());
            Frames.Add(string.Join(" ", held));
        }
    }

    /// <summary>
    /// The script must parse without errors. Without a notes list the runner's lines are dropped,
    /// and a null shoot function stands for having no window, which makes a shot a skipped step and
    /// not a failed one.
    /// </summary>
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
        // "start GAME" and "Start game" both reach "Go", so labels are matched without regard to
        // case.
        Assert.Equal(2, menu.Clicks["Go"]);
        Assert.Equal(1, menu.Clicks["Other"]);
        Assert.Equal(9, runner.FramesPlayed); // hover, press, release
        // The real pointer stays where it was: the script's is its own.
        Assert.Equal(Vector2.Zero, ui.Pointer.PointerPosition);
    }

    /// <summary>
    /// Each row pairs a step with the reason it must give. Lists of buttons leave out the inactive
    /// "Hidden", and lists of texts leave out "Secret". "expect start" fails although "Start game"
    /// is shown, because expect minds case where click does not. The two shot rows tell a missing
    /// folder, found by path, from a save that returned false.
    /// </summary>
    public static TheoryData<string, string> StepsThatCannotBeDone => new()
    {
        { "click Nothing", "there is no button named or labelled 'Nothing'; the buttons shown are 'Start game', 'Other', 'Locked', 'Under', 'Far'" },
        { "click Locked", "the button 'Locked' is not interactable" },
        { "click Hidden", "the button 'Hidden' is not shown now" },
        { "click Under", "the button 'Under' is covered by 'Canvas/Panel' at (200, 600)" },
        { "click Far", "the button 'Far' is off the screen (its centre is at (1400, 600))" },
        { "shot out.png", "the shot could not be saved as 'out.png'" },
        { "shot no-such-folder/out.png", $"there is no folder '{Path.GetFullPath("no-such-folder")}' to save the shot in" },
        { "expect Secret", "no text containing 'Secret' was shown within 2 s; the texts shown are 'Start game'" },
        { "expect start", "no text containing 'start' was shown within 2 s; the texts shown are 'Start game'" },
        { "expect-not Start", "the text 'Start' is shown, in 'Canvas/Go'" },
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

    /// <summary>Sets its text's value after a number of frames, as a screen that comes up later does.</summary>
    private sealed class ShowLater : Component
    {
        public int After;
        public string Value = "";
        private int frames;

        protected internal override void Update()
        {
            // Testing for equality sets the text once, on the frame numbered After. Counting
            // starts at 1, so 45 means the 45th update and 0 would not fire.
            if (++frames == After) GameObject.GetComponent<Text>()!.Value = Value;
        }
    }

    /// <summary>
    /// Three states of text are set up here: one shown, one active in itself but under an inactive
    /// parent, and one whose object is active while its Text component is disabled. The last two
    /// must both count as not shown.
    /// </summary>
    private const string Screen = """
        { "name": "screen", "objects": [
          { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
            { "name": "Title", "components": [ { "type": "Text", "fields": { "Value": "LEVEL 1" } } ] },
            { "name": "Pause", "active": false, "children": [
              { "name": "Caption", "components": [ { "type": "Text", "fields": { "Value": "PAUSED" } } ] } ] },
            { "name": "Off", "components": [ { "type": "Text", "fields": { "Value": "TIME'S UP", "Enabled": false } } ] }
          ] }
        ] }
        """;

    [Fact]
    public void ExpectWaitsForItsTextAndExpectNotLooksPastHiddenOnes()
    {
        using var ui = new UiFixture();
        UiComponents.Register();
        ui.Host.LoadJsonScene(Screen, "screen");
        var later = GameObject.Find("Title")!.AddComponent<ShowLater>();
        (later.After, later.Value) = (45, "LEVEL\nCOMPLETE");
        // Steps that are met at once use no frames, so the total is just the wait for COMPLETE: 45
        // frames, well inside the 120 that expect allows. "expect-not complete" then passes
        // because case counts, and "expect LEVEL" finds the first half of the two-line text.
        var runner = Play(ui, "expect-not PAUSED\nexpect-not TIME'S UP\nexpect LEVEL 1\nexpect COMPLETE\nexpect-not complete\nexpect LEVEL");
        Assert.Equal((0, null), (runner.ExitCode, runner.Failure));
        // Found before the 45th frame's end would be too early; found later would be game time lost.
        Assert.Equal(45, runner.FramesPlayed);
    }

    [Fact]
    public void KeysAreHeldForTheirFramesAndTextIsTypedKeyByKeyBesideTheRealKeyboard()
    {
        using var ui = new UiFixture();
        var keys = new GameObject("Keys").AddComponent<KeyRecorder>();
        ui.Pointer.Press(KeyCode.Space); // the real keyboard keeps counting
        // This frame lets Space go down before the script starts, so it appears later as held,
        // without a star. Its record is then cleared to leave just the script's frames.
        ui.Host.Frame();
        keys.Frames.Clear();
        // Up for 0.05 s is 3 frames. Three typed characters take 2 frames each, one down and one
        // released, with LeftShift added for the capital. The wait of 0.02 s is 1.2 frames and
        // rounds to 1, which makes 3 + 6 + 1 = 10 entries.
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
        // Each hold of 0.02 s is one frame. Without the empty frame between the two Returns the
        // key would seem held throughout and show one press. Up is a different key, so it follows
        // with no gap.
        var runner = Play(ui, "key Return 0.02\nkey Return 0.02\nkey Up 0.02");
        Assert.Equal(0, runner.ExitCode);
        Assert.Equal(["Enter*", "", "Enter*", "UpArrow*"], keys.Frames);
    }

    [Fact]
    public void QuitGoesThroughTheServicesAndEndsTheRunThere()
    {
        // The services are held in a static property, so the old ones are put back in the finally
        // block even when an assertion fails. The fixture is declared inside the try and so is
        // disposed before that happens.
        var previous = App.Services;
        var app = new FixedAppServices();
        int heard = 0;
        app.QuitRequested += () => heard++;
        App.Services = app;
        try
        {
            using var ui = new UiFixture();
            var notes = new List<string>();
            // The wait takes 6 of the 7 frames, and 7 / 60 s is written as 0.12. No shoot function
            // is passed, so the shot is noted as skipped, still counts as played and leaves the
            // exit code at 0. The last wait is not reached, hence 3 of 4 steps.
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
