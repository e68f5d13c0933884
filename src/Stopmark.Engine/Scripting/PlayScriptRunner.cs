using System.Globalization;
using System.Numerics;
using System.Text;
using Stopmark.Engine.Hosting;
using Stopmark.Engine.Input;
using Stopmark.Engine.Objects;
using Stopmark.Engine.Platform;
using Stopmark.Engine.UI;

namespace Stopmark.Engine.Scripting;

/// <summary>
/// Plays a script into the running game, one frame at a time, through the same paths a player uses: keys through an
/// input source the engine reads as it reads the keyboard, clicks as pointer presses that the event system turns
/// into button clicks, quitting through the application services. A host calls <see cref="BeforeFrame"/> before each
/// engine frame (false: run no more frames) and <see cref="AfterFrame"/> once the frame is drawn. A step that cannot
/// be done ends the run with <see cref="FailedExitCode"/> and a message naming the line.
/// </summary>
public sealed class PlayScriptRunner
{
    public const int FailedExitCode = 3;

    private readonly PlayScript script;
    private readonly Action<string> report;
    private readonly ScriptedInput input = new();
    private CombinedInput? combined;
    private int index;
    private bool begun;
    private int frame;
    private Vector2 clickPoint;
    private bool shotPending;
    private KeyCode lastReleased;
    private int keyGap;

    /// <param name="script">The steps to play.</param>
    /// <param name="report">Where notes are written, one line each (a failure is in <see cref="Failure"/>).</param>
    public PlayScriptRunner(PlayScript script, Action<string> report)
    {
        this.script = script ?? throw new ArgumentNullException(nameof(script));
        this.report = report ?? throw new ArgumentNullException(nameof(report));
    }

    /// <summary>The script has ended: played out, quit, or stopped at a step that could not be done.</summary>
    public bool Finished { get; private set; }

    /// <summary>0 when the script played out or quit; <see cref="FailedExitCode"/> when a step could not be done.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Why the run stopped early, naming the file and line; null otherwise.</summary>
    public string? Failure { get; private set; }

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>
    /// Puts the script's input in front of the input source the game reads now (the window's, or none headless).
    /// Call once the host has installed its own source.
    /// </summary>
    public void Attach()
    {
        input.ScreenSize = GameInput.Source.ScreenSize;
        combined = new CombinedInput(GameInput.Source, input);
        GameInput.Source = combined;
    }

    /// <summary>Sets this frame's input from the script; false when the script has ended and no frame should run.</summary>
    public bool BeforeFrame()
    {
        if (combined is null) Attach();
        while (!Finished)
        {
            if (index >= script.Steps.Count)
            {
                Finish(index);
                break;
            }
            var step = script.Steps[index];
            if (!begun)
            {
                begun = true;
                frame = 0;
                if (!Begin(step)) break;
            }
            if (Advance(step))
            {
                frame++;
                FramesPlayed++;
                return true;
            }
            End(step);
            if (Finished) break;
            index++;
            begun = false;
        }
        return false;
    }

    /// <summary>
    /// After the frame is drawn: a pending shot is saved through <paramref name="shoot"/> (the window's screenshot,
    /// false when it could not be written); with no window (null) the shot is skipped with a note.
    /// </summary>
    public void AfterFrame(Func<string, bool>? shoot)
    {
        if (!shotPending || Finished) return;
        shotPending = false;
        var step = script.Steps[index];
        // A shot goes into a folder that is there: a wrong path is the script's fault, not a folder to make.
        if (MissingFolder(step.Argument) is { } missing)
            Fail(step, missing);
        else if (shoot is null)
            report($"{Where(step)}: skipped: there is no window to take a shot of (--headless)");
        else if (!shoot(step.Argument))
            Fail(step, $"the shot could not be saved as '{ScriptEcho.Cut(step.Argument, ScriptEcho.FileName)}'");
    }

    private bool Begin(PlayStep step)
    {
        switch (step.Kind)
        {
            case PlayStepKind.Click:
                if (!TryFindClickPoint(step.Argument, out clickPoint, out var why))
                {
                    Fail(step, why);
                    return false;
                }
                combined!.ScriptOwnsPointer = true;
                return true;
            case PlayStepKind.Key:
                // The same key again straight after: let it go for a frame first, or the two would be one press.
                keyGap = step.Key == lastReleased ? 1 : 0;
                return true;
            case PlayStepKind.ExpectNot:
                // Checked once, on the frame as it stands: what the player sees at this line.
                if (FindShownText(step.Argument) is { } shown)
                {
                    Fail(step, $"the text '{Echo(step.Argument)}' is shown, in '{shown.GameObject.Path}'");
                    return false;
                }
                return true;
            case PlayStepKind.Quit:
                Finish(index + 1);
                App.Quit();
                return false;
            default:
                return true;
        }
    }

    /// <summary>Sets the input of the step's next frame; false when the step is done.</summary>
    private bool Advance(PlayStep step)
    {
        switch (step.Kind)
        {
            case PlayStepKind.Wait:
                return frame < step.Frames;
            case PlayStepKind.Key:
                if (frame >= step.Frames + keyGap) return false;
                if (frame >= keyGap) input.Press(step.Key);
                return true;
            case PlayStepKind.Click:
                // Over the button, then pressed, then released: a mouse's hover, press and release.
                if (frame >= 3) return false;
                input.Pointer = clickPoint;
                input.SetMouseButton(0, frame == 1);
                return true;
            case PlayStepKind.Type:
            {
                // Each character: its key pressed for one frame, then everything released for one.
                if (frame >= step.Argument.Length * 2) return false;
                if (frame % 2 == 1)
                {
                    input.ReleaseAll();
                    return true;
                }
                KeyNames.TryForChar(step.Argument[frame / 2], out var key, out bool shift);
                if (shift) input.Press(KeyCode.LeftShift);
                input.Press(key);
                return true;
            }
            case PlayStepKind.Expect:
                // Looked for before each frame; game time runs on until it shows or the time is up.
                if (FindShownText(step.Argument) is not null) return false;
                if (frame < step.Frames) return true;
                Fail(step, $"no text containing '{Echo(step.Argument)}' was shown within " +
                           $"{PlayScript.ExpectSeconds.ToString(CultureInfo.InvariantCulture)} s" + ShownTexts());
                return false;
            case PlayStepKind.Shot:
                if (frame >= 1) return false;
                shotPending = true;
                return true;
            case PlayStepKind.Crash:
            {
                if (frame >= 1) return false;
                string message = $"{Where(step)}: a crash asked for by the play script";
                if (step.Argument.Length == 0) input.FailNextPoll(message);
                else
                {
                    // Waited for, so the error ends the process here and not at some later line.
                    var worker = new Thread(() => throw new InvalidOperationException(message)) { IsBackground = true, Name = "crash" };
                    worker.Start();
                    worker.Join();
                }
                return true;
            }
            default:
                return false;
        }
    }

    /// <summary>Why a file cannot be saved at <paramref name="file"/> for want of its folder; null when the folder is there.</summary>
    private static string? MissingFolder(string file)
    {
        string? folder;
        try
        {
            folder = Path.GetDirectoryName(Path.GetFullPath(file));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{ScriptEcho.Cut(file, ScriptEcho.FileName)}' is not a file name a shot can be saved as";
        }
        if (string.IsNullOrEmpty(folder) || Directory.Exists(folder)) return null;
        return $"there is no folder '{ScriptEcho.Cut(folder, ScriptEcho.FileName)}' to save the shot in";
    }

    private void End(PlayStep step)
    {
        if (step.Kind == PlayStepKind.Key) input.Release(step.Key);
        lastReleased = step.Kind == PlayStepKind.Key ? step.Key : KeyCode.None;
        if (step.Kind == PlayStepKind.Type) input.ReleaseAll();
        if (step.Kind == PlayStepKind.Click) input.SetMouseButton(0, false);
    }

    private void Finish(int played)
    {
        Finished = true;
        report($"{script.FileName}: played {played} of {script.Steps.Count} steps in {FramesPlayed} frames " +
               $"({(FramesPlayed * PlayScript.FrameTime).ToString("0.00", CultureInfo.InvariantCulture)} s of game time)");
    }

    private void Fail(PlayStep step, string why)
    {
        Finished = true;
        ExitCode = FailedExitCode;
        Failure = $"{Where(step)}: {why}";
    }

    private string Where(PlayStep step) => $"{script.FileName}:{step.Line}: {ScriptEcho.Cut(step.Source, ScriptEcho.Line)}";

    private static string Echo(string text) => ScriptEcho.Cut(text, ScriptEcho.Word);

    // ---- finding a text ----

    /// <summary>A text the player sees (enabled, on an active object) whose value contains <paramref name="text"/>.</summary>
    private static Text? FindShownText(string text)
    {
        foreach (var t in GameObject.FindObjectsOfType<Text>())
            if (t.IsActiveAndEnabled && t.Value.Contains(text, StringComparison.Ordinal)) return t;
        return null;
    }

    private const int TextsListed = 12;

    private static string ShownTexts()
    {
        var texts = GameObject.FindObjectsOfType<Text>().Where(t => t.IsActiveAndEnabled)
            .Select(t => string.Join(' ', t.Value.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)))
            .Where(v => v.Length > 0).Distinct(StringComparer.Ordinal).ToArray();
        if (texts.Length == 0) return "; no texts are shown";
        var listed = string.Join(", ", texts.Take(TextsListed).Select(v => $"'{v}'"));
        return "; the texts shown are " + listed + (texts.Length > TextsListed ? $" and {texts.Length - TextsListed} more" : "");
    }

    // ---- finding a button ----

    /// <summary>
    /// The window point at the centre of the button named or labelled <paramref name="name"/>, checked the way a
    /// pointer would meet it: shown, interactable, on the screen and not covered by another control.
    /// </summary>
    private static bool TryFindClickPoint(string name, out Vector2 point, out string why)
    {
        point = default;
        var all = GameObject.FindObjectsOfType<Button>(includeInactive: true);
        var matches = Matching(all, name, StringComparison.Ordinal);
        if (matches.Count == 0) matches = Matching(all, name, StringComparison.OrdinalIgnoreCase);
        if (matches.Count == 0)
        {
            why = $"there is no button named or labelled '{Echo(name)}'" + Shown(all);
            return false;
        }
        var shown = matches.FindAll(b => b.IsActiveAndEnabled);
        if (shown.Count == 0)
        {
            why = $"the button '{Echo(name)}' is not shown now";
            return false;
        }
        var layout = new UiLayout();
        var screen = GameInput.ScreenSize;
        layout.Build(screen);
        // Of several, the one drawn on top.
        Button? button = null;
        UiNode node = default;
        foreach (var n in layout.Nodes)
        {
            var b = shown.Find(s => s.GameObject == n.Object);
            if (b is null) continue;
            button = b;
            node = n;
        }
        if (button is null)
        {
            why = $"the button '{Echo(name)}' is not on any canvas";
            return false;
        }
        if (!button.Interactable)
        {
            why = $"the button '{Echo(name)}' is not interactable";
            return false;
        }
        point = Vector2.Transform(node.LocalRect.Center, node.ToScreen);
        if (point.X < 0 || point.Y < 0 || point.X >= screen.X || point.Y >= screen.Y)
        {
            why = $"the button '{Echo(name)}' is off the screen (its centre is at {Format(point)})";
            return false;
        }
        var hit = EventSystem.Raycast(layout, point);
        var receiver = hit is null ? null : EventSystem.FindHandler<IPointerClickHandler>(hit);
        if (receiver != button.GameObject)
        {
            why = hit is null
                ? $"the button '{Echo(name)}' does not take the pointer at {Format(point)}"
                : $"the button '{Echo(name)}' is covered by '{hit.Path}' at {Format(point)}";
            return false;
        }
        why = "";
        return true;
    }

    private static List<Button> Matching(Button[] all, string name, StringComparison comparison)
    {
        var found = new List<Button>();
        foreach (var b in all)
            if (string.Equals(b.Name, name, comparison) || string.Equals(Label(b), name, comparison)) found.Add(b);
        return found;
    }

    /// <summary>The text shown on a button: its labels, whitespace and line breaks collapsed to single spaces.</summary>
    private static string Label(Button b)
    {
        var sb = new StringBuilder();
        foreach (var text in b.GameObject.GetComponentsInChildren<Text>())
        {
            foreach (var word in text.Value.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
            {
                if (sb.Length > 0) sb.Append(' ');
                sb.Append(word);
            }
        }
        return sb.ToString();
    }

    private static string Shown(Button[] all)
    {
        var names = all.Where(b => b.IsActiveAndEnabled).Select(b => Label(b) is { Length: > 0 } l ? $"'{l}'" : $"'{b.Name}'")
            .Distinct(StringComparer.Ordinal).ToArray();
        return names.Length == 0 ? "; no buttons are shown" : "; the buttons shown are " + string.Join(", ", names);
    }

    private static string Format(Vector2 p) =>
        string.Create(CultureInfo.InvariantCulture, $"({p.X:0}, {p.Y:0})");
}
