/*
 * Turns the argument list into one immutable `CommandLineOptions`, or into a single message that
 * says what is wrong. `Parse` hands the list to `ReadAll`, which splits each argument into a flag
 * and an optional inline value, checks it in the switch and copies the result into the options.
 * Level names are checked by `LevelNames` and car names by `CarNames`. Rules about which options
 * go together are tested only after the loop, so the order of the flags does not matter to them.
 * The first problem found ends the reading, and no partly filled options are returned.
 */
using System.Globalization;

namespace Stopmark;

/// <summary>Reads the game's command line. Any unknown flag or bad value is an error with a message for the player.</summary>
public static class CommandLine
{
    public const int UsageExitCode = 2;
    public const int MinWidth = 640, MinHeight = 360, MaxSide = 16384;

    /// <summary>
    /// This text is a plain literal, not interpolated: its numbers (640x360 for the size, 0 to 5
    /// for the quality, exit code 70 after a crash) repeat limits and constants kept in code, so a
    /// change there has to be made here by hand too.
    /// </summary>
    public const string Usage = """
        Usage: stopmark [options]

          --help                 show this help and quit
          --version              show the game's version and quit
          --windowed             open in a window
          --fullscreen           open full screen (F11 or Alt+Enter toggles while playing)
          --size WxH             window size, e.g. 1600x900 (at least 640x360)
          --data-dir DIR         keep the save in DIR instead of the user's data folder
          --scene NAME           start in the scene NAME instead of the first one
          --level NAME           start the mission of level NAME (for example 3) in its city scene
          --quality N            start at graphics quality N, 0 (fastest) to 5 (finest), until the game sets its own
          --frames N             run N frames, then quit
          --screenshot FILE.png  draw the frames (30 unless --frames says) at 1/60 s of game time each, save the last one as a PNG, quit
          --headless             run without a window or sound; with --frames N it reports and quits
          --autoplay LEVEL       let the bot drive level LEVEL (or every level: all) with the current car; with
                                 --headless it runs as fast as it can and prints one JSON line per level
          --car NAME             with --autoplay: the bot drives the car NAME (as the garage names it, or its
                                 identifier), which becomes the save's current car; each line then names the car
          --play FILE            play the steps of a script (wait, click, key, type, expect, expect-not, shot, quit) at 1/60 s of game
                                 time per frame, in the window or with --headless; a step that cannot be done exits with 3
          --record FILE          with --autoplay LEVEL or --play: write the mission run to FILE (a .run file)
          --replay FILE          with --headless: play the run in FILE again and print its JSON line
          --verbose              show every log line on the console (without it, warnings and errors only)
          --bench-render         measure drawing speed: a city of boxes drawn one by one and batched;
                                 with --level NAME, whole frames of that level at quality 0 (or --quality N);
                                 with --scene NAME, whole frames of that scene (0-MENU: the menu)

        Without --windowed or --fullscreen the window opens as it was last left.
        The save folder can also be set with the environment variable STOPMARK_DATA_DIR.
        --autoplay keeps its save in a throwaway folder unless --data-dir names one; headless, it exits with 0 when
        every level was won and 1 otherwise.
        SIGTERM, SIGHUP and SIGINT (Ctrl+C) save and quit, with exit code 128 + the signal's number.
        An error the game cannot go on from saves, writes a crash report (crash-TIME.txt) into the save folder and
        exits with 70; the next start says where the report is.
        """;

    /// <summary>The options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static CommandLineOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Exactly one half of the pair is null: the options when something was refused, the
        // message when all was accepted.
        var (options, message) = ReadAll(args);
        error = message;
        return options;
    }

    /// <summary>
    /// Returns a pair instead of having an out parameter because the local function `NoValue` sets
    /// the error, and C# does not let a local function capture an out parameter.
    /// </summary>
    private static (CommandLineOptions? Options, string? Error) ReadAll(IReadOnlyList<string> args)
    {
        string? error = null;
        var o = new CommandLineOptions();
        // Ordinal, so case counts: `--Size` is not `--size` and ends in the default case as
        // unknown.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // `Value` also moves `i` forward when it takes the next argument, so one turn may use up
        // two arguments.
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string flag = arg;
            string? inline = null;
            // Only the first `=` splits, so `--data-dir=a=b` gives the value `a=b`. The test for
            // more than 2 asks for at least one character between the dashes and the sign:
            // `--size=800x600` has it at 6 and is split, while `--=x` has it at 2, stays whole and
            // is refused as unknown.
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                flag = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            // Done before the duplicate check, so `-h --help` counts as the same flag given twice.
            if (flag is "-h") flag = "--help";
            // The flag is compared without its inline value, so `--frames 5 --frames=9` is refused
            // rather than the last one winning.
            if (!seen.Add(flag) && flag.StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{flag} is given more than once";
                return (null, error);
            }

            // Gets the flag's value from after the `=`, else from the next argument, which it
            // consumes, so call it once per flag. Null means that none was given; `--size=` gives
            // an empty string instead. A next argument starting with `--` is taken for a flag, so
            // such a value must be written inline, as in `--data-dir=--x`. A single dash is
            // accepted: `--frames -5` yields `-5`, which the number check then refuses by name.
            string? Value()
            {
                if (inline is not null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            // Refuses only the inline form, as in `--headless=1`. With `--headless 1` it returns
            // true, and the `1` is refused on the next turn as an unexpected argument. The message
            // goes into the outer `error`, which the caller must return.
            bool NoValue()
            {
                if (inline is null) return true;
                error = $"{flag} takes no value";
                return false;
            }

            switch (flag)
            {
                // Reading goes on after this flag, so a bad argument later on still turns the
                // whole result into an error.
                case "--help":
                    if (!NoValue()) return (null, error);
                    o = o with { Help = true };
                    break;
                case "--version":
                    if (!NoValue()) return (null, error);
                    o = o with { Version = true };
                    break;
                case "--windowed":
                case "--fullscreen":
                    if (!NoValue()) return (null, error);
                    // A repeated flag was refused above, so a value already set here can only come
                    // from the other flag of the pair.
                    if (o.Fullscreen is not null) { error = "--windowed and --fullscreen cannot be used together"; return (null, error); }
                    o = o with { Fullscreen = flag == "--fullscreen" };
                    break;
                case "--size":
                {
                    var v = Value();
                    // A missing value fails here as well; `v` being null then picks the message.
                    if (!TryParseSize(v, out int w, out int h))
                    {
                        error = v is null ? "--size needs a value such as 1280x720"
                            : $"--size '{v}' is not a size between {MinWidth}x{MinHeight} and {MaxSide}x{MaxSide}, such as 1280x720";
                        return (null, error);
                    }
                    o = o with { Width = w, Height = h };
                    break;
                }
                case "--data-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--data-dir needs a folder"; return (null, error); }
                    o = o with { DataDir = v };
                    break;
                }
                case "--scene":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--scene needs a scene name"; return (null, error); }
                    o = o with { Scene = v };
                    break;
                }
                case "--level":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--level needs a level name, such as 3"; return (null, error); }
                    // A null from `Refusal` means the name is accepted; anything else is the
                    // message for the player.
                    if (LevelNames.Refusal(v) is { } refusal) { error = refusal; return (null, error); }
                    o = o with { Level = v };
                    break;
                }
                case "--autoplay":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--autoplay needs a level name, such as 3, or all"; return (null, error); }
                    // `all` is matched exactly and first, so that it is not looked up as a level
                    // name; `All` is.
                    if (v != "all" && LevelNames.Refusal(v) is { } refusal) { error = refusal; return (null, error); }
                    o = o with { Autoplay = v };
                    break;
                }
                case "--car":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--car needs a car's name, such as Pebble"; return (null, error); }
                    // `Find` ignores case and accepts either name but returns the identifier, so
                    // that is what the options hold, whatever was typed.
                    if (CarNames.Find(v) is not { } car) { error = CarNames.Refusal(v); return (null, error); }
                    o = o with { Car = car };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--screenshot needs a file name ending in .png"; return (null, error); }
                    if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = $"--screenshot '{v}' must end in .png"; return (null, error); }
                    o = o with { ScreenshotPath = v };
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    // `NumberStyles.None` takes digits only: a sign, a space or a separator fails,
                    // and so do null and a number too large for an int. Zero parses, and is caught
                    // by the second test.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = v is null ? "--frames needs a number" : $"--frames '{v}' is not a whole number of at least 1";
                        return (null, error);
                    }
                    o = o with { Frames = n };
                    break;
                }
                case "--quality":
                {
                    var v = Value();
                    // No lower bound is needed, since a minus sign already fails to parse: `-1`
                    // fails there, `6` at the upper bound.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int q) || q > 5)
                    {
                        error = v is null ? "--quality needs a level from 0 to 5" : $"--quality '{v}' is not a level from 0 to 5";
                        return (null, error);
                    }
                    o = o with { Quality = q };
                    break;
                }
                case "--play":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--play needs a script file"; return (null, error); }
                    o = o with { PlayPath = v };
                    break;
                }
                case "--record":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--record needs a file name for the run"; return (null, error); }
                    o = o with { RecordPath = v };
                    break;
                }
                case "--replay":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--replay needs a run file"; return (null, error); }
                    o = o with { ReplayPath = v };
                    break;
                }
                case "--headless":
                    if (!NoValue()) return (null, error);
                    o = o with { Headless = true };
                    break;
                case "--verbose":
                    if (!NoValue()) return (null, error);
                    o = o with { Verbose = true };
                    break;
                case "--bench-render":
                    if (!NoValue()) return (null, error);
                    o = o with { BenchRender = true };
                    break;
                default:
                    // Shows `arg` rather than `flag`, so the player sees the whole text as typed,
                    // with any inline value.
                    error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                    return (null, error);
            }
        }
        // From here on the tests run in order and the first that matches gives the message.
        if (o.Level is not null && o.Scene is not null)
        {
            error = "--level chooses its own scene: it cannot be combined with --scene";
            return (null, error);
        }
        if (o.Autoplay is not null && (o.Level is not null || o.Scene is not null))
        {
            error = "--autoplay starts its own levels: it cannot be combined with --level or --scene";
            return (null, error);
        }
        if (o.Car is not null && o.Autoplay is null)
        {
            error = "--car chooses the bot's car: it needs --autoplay";
            return (null, error);
        }
        // `Width` alone stands for `--size`, which sets both sides together; a non-null
        // `Fullscreen` covers `--windowed` as well.
        if (o.Headless && (o.ScreenshotPath is not null || o.Fullscreen is not null || o.Width is not null || o.BenchRender))
        {
            error = "--headless has no window: it cannot be combined with --screenshot, --windowed, --fullscreen, --size or --bench-render";
            return (null, error);
        }
        if (o.PlayPath is not null && (o.ScreenshotPath is not null || o.Frames is not null || o.BenchRender))
        {
            error = "--play sets its own frames: it cannot be combined with --screenshot, --frames or --bench-render (use its shot and wait steps)";
            return (null, error);
        }
        // `--autoplay all` does not count as a source by itself, because it drives every level and
        // the file holds one run.
        if (o.RecordPath is not null && (o.Autoplay is null || o.Autoplay == "all") && o.PlayPath is null)
        {
            error = "--record writes one run: it needs --autoplay LEVEL (one level) or --play";
            return (null, error);
        }
        // `--car` and `--bench-render` need no test here: the first requires `--autoplay`, and the
        // second was already refused with `--headless`.
        if (o.ReplayPath is not null && (!o.Headless || o.Autoplay is not null || o.PlayPath is not null || o.RecordPath is not null || o.Level is not null || o.Scene is not null))
        {
            error = "--replay plays a run without a window: it needs --headless and takes no --autoplay, --play, --record, --level or --scene";
            return (null, error);
        }
        return (o, null);
    }

    /// <summary>
    /// Reads a size such as `1280x720`: the `x` is at 4, so 1280 and 720 are parsed on either side
    /// of it. Both bounds are inclusive and each side has its own minimum, so `360x640` fails. Use
    /// `w` and `h` only when it returns true; `639x360` leaves 639 in `w` and still returns false.
    /// </summary>
    private static bool TryParseSize(string? text, out int w, out int h)
    {
        w = h = 0;
        if (text is null) return false;
        int x = text.IndexOfAny(['x', 'X']);
        // Covers both no `x` at all (-1) and nothing before it (0).
        if (x <= 0) return false;
        // The second part runs to the end of the text, so `800x` fails on an empty number and
        // `800x600x2` on `600x2`.
        return int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out w) &&
               int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out h) &&
               w is >= MinWidth and <= MaxSide && h is >= MinHeight and <= MaxSide;
    }
}
