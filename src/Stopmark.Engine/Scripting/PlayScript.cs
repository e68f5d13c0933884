using System.Globalization;

namespace Stopmark.Engine.Scripting;

/// <summary>
/// A plain-text play script, one step a line:
/// <c>wait SECONDS</c>, <c>click NAME</c> (a button by its object name or its visible label),
/// <c>key NAME SECONDS</c>, <c>type TEXT</c>, <c>shot FILE.png</c>, <c>expect TEXT</c>, <c>expect-not TEXT</c>,
/// <c>quit</c>.
/// A <c>#</c> at the start of a line or after a space starts a comment; blank lines are skipped.
/// Time in a script is counted in fixed frames of <see cref="FrameTime"/>, so a script plays the same every run.
/// </summary>
public sealed class PlayScript
{
    /// <summary>Game time of one frame while a script runs.</summary>
    public const float FrameTime = 1f / 60f;

    /// <summary>The longest wait or key hold one line may ask for, in seconds.</summary>
    public const float MaxSeconds = 3600f;

    /// <summary>How long an <c>expect</c> line waits for its text to show, in seconds.</summary>
    public const float ExpectSeconds = 2f;

    private PlayScript(string fileName, IReadOnlyList<PlayStep> steps)
    {
        FileName = fileName;
        Steps = steps;
    }

    /// <summary>The name the script was read under, for messages.</summary>
    public string FileName { get; }

    public IReadOnlyList<PlayStep> Steps { get; }

    /// <summary>The number of whole frames that make up <paramref name="seconds"/>.</summary>
    public static int FramesFor(float seconds) => (int)MathF.Round(seconds / FrameTime);

    /// <summary>The most wrong lines listed one by one; the rest are counted in one more message.</summary>
    public const int MaxErrorsListed = 20;

    /// <summary>
    /// Reads a script; null when any line is wrong, with one message per wrong line in <paramref name="errors"/>
    /// (the first <see cref="MaxErrorsListed"/>, then how many more), each one line naming the file and the line and
    /// repeating no more of the line than fits a message.
    /// </summary>
    public static PlayScript? Parse(string text, string fileName, out IReadOnlyList<string> errors)
    {
        ArgumentNullException.ThrowIfNull(text);
        fileName = ScriptEcho.Cut(fileName, ScriptEcho.FileName);
        var found = new List<string>();
        int wrong = 0;
        var steps = new List<PlayStep>();
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var source = StripComment(lines[i]).Trim();
            if (source.Length == 0) continue;
            var step = ParseLine(i + 1, source, out var error);
            if (step is not null) steps.Add(step);
            else if (++wrong <= MaxErrorsListed) found.Add($"{fileName}:{i + 1}: {ScriptEcho.Cut(source, ScriptEcho.Line)}: {error}");
        }
        if (wrong > MaxErrorsListed) found.Add($"{fileName}: {wrong - MaxErrorsListed} more wrong lines are not listed");
        errors = found;
        return wrong == 0 ? new PlayScript(fileName, steps) : null;
    }

    private static string Echo(string text) => ScriptEcho.Cut(text, ScriptEcho.Word);

    private static string StripComment(string line)
    {
        for (int i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        return line;
    }

    private static PlayStep? ParseLine(int line, string source, out string error)
    {
        error = "";
        int space = source.IndexOfAny([' ', '\t']);
        string verb = space < 0 ? source : source[..space];
        string rest = space < 0 ? "" : source[(space + 1)..].Trim();
        switch (verb.ToLowerInvariant())
        {
            case "wait":
                if (!TrySeconds(rest, out float wait, out error)) return null;
                return new PlayStep(line, source, PlayStepKind.Wait, Frames: FramesFor(wait));
            case "click":
                if (rest.Length == 0) { error = "click needs a button's name or label"; return null; }
                return new PlayStep(line, source, PlayStepKind.Click, rest);
            case "key":
            {
                var parts = rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 2) { error = "key needs a key name and how many seconds to hold it, e.g. key Up 1.5"; return null; }
                if (!KeyNames.TryParse(parts[0], out var key)) { error = $"there is no key '{Echo(parts[0])}'"; return null; }
                if (!TrySeconds(parts[1], out float held, out error)) return null;
                return new PlayStep(line, source, PlayStepKind.Key, parts[0], key, Math.Max(1, FramesFor(held)));
            }
            case "type":
                if (rest.Length == 0) { error = "type needs the text to type"; return null; }
                foreach (char c in rest)
                {
                    if (KeyNames.TryForChar(c, out _, out _)) continue;
                    error = $"'{Echo(c.ToString())}' cannot be typed (letters, digits and spaces can)";
                    return null;
                }
                return new PlayStep(line, source, PlayStepKind.Type, rest);
            case "shot":
                if (rest.Length == 0 || !rest.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                {
                    error = "shot needs a file name ending in .png";
                    return null;
                }
                return new PlayStep(line, source, PlayStepKind.Shot, rest);
            case "expect":
                if (rest.Length == 0) { error = "expect needs the text to look for"; return null; }
                return new PlayStep(line, source, PlayStepKind.Expect, rest, Frames: FramesFor(ExpectSeconds));
            case "expect-not":
                if (rest.Length == 0) { error = "expect-not needs the text that must not show"; return null; }
                return new PlayStep(line, source, PlayStepKind.ExpectNot, rest);
            case "quit":
                if (rest.Length > 0) { error = "quit takes nothing after it"; return null; }
                return new PlayStep(line, source, PlayStepKind.Quit);
            case "crash":
                if (rest.Length > 0 && rest != "worker") { error = "crash takes nothing after it, or worker"; return null; }
                return new PlayStep(line, source, PlayStepKind.Crash, rest);
            default:
                error = $"unknown step '{Echo(verb)}'; the steps are wait, click, key, type, shot, expect, expect-not, quit and crash";
                return null;
        }
    }

    private static bool TrySeconds(string text, out float seconds, out string error)
    {
        error = "";
        if (float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds) &&
            float.IsFinite(seconds) && seconds <= MaxSeconds) return true;
        error = text.Length == 0
            ? "needs a number of seconds"
            : $"'{Echo(text)}' is not a number of seconds from 0 to {MaxSeconds.ToString(CultureInfo.InvariantCulture)}";
        return false;
    }
}
