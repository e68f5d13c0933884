/*
 * Turns the saved output of an autoplay run into the list of times in the source of
 * LevelBotTimes.cs. Read collects one won time for each numbered level and reports the first
 * problem through its error text instead of throwing; Write puts such a list into the source text
 * it is given and returns the new text. Neither method writes a file.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Stopmark.Game.Tables;

namespace Stopmark.ContentGen;

/// <summary>Reads the bot's level times from a saved autoplay run and writes them into LevelBotTimes.cs.</summary>
public static class BotTimesSource
{
    /// <summary>The won time of every level "1" … the last of the level table, or null and why not.</summary>
    public static float[]? Read(string file, out string? error)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"{file}: cannot be read ({e.Message})";
            return null;
        }
        // Zero means "no time yet". The check for t > 0 below keeps a real entry from being zero,
        // so the search for missing levels can rely on it.
        var seconds = new float[LevelTable.Count];
        for (int n = 0; n < lines.Length; n++)
        {
            if (!lines[n].StartsWith('{')) continue;
            string at = $"{file}, line {n + 1}";
            try
            {
                using var doc = JsonDocument.Parse(lines[n]);
                var root = doc.RootElement;
                // NumberStyles.None takes digits only, so names such as "FunMap1" or "+3" are
                // passed over, as are numbers outside the table.
                if (!root.TryGetProperty("level", out var name) || name.ValueKind != JsonValueKind.String
                    || !int.TryParse(name.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out int level)
                    || level < 1 || level > seconds.Length) continue;
                if (root.GetProperty("result").GetString() != "won")
                {
                    error = $"{at}: level {level} was not won, so it has no time";
                    return null;
                }
                float t = root.GetProperty("seconds").GetSingle();
                // Written as !(t > 0f) so that NaN fails too; infinity is caught by the second
                // test.
                if (!(t > 0f) || !float.IsFinite(t))
                {
                    error = $"{at}: level {level} has no usable time";
                    return null;
                }
                // If a level appears twice, the later line wins.
                seconds[level - 1] = t;
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
            {
                error = $"{at}: not a line of an autoplay run ({e.Message})";
                return null;
            }
        }
        int missing = Array.IndexOf(seconds, 0f);
        if (missing >= 0)
        {
            error = $"{file}: level {missing + 1} is missing; save the lines of --headless --autoplay all";
            return null;
        }
        error = null;
        return seconds;
    }

    /// <summary>The source <paramref name="source"/> with its list of times replaced by <paramref name="seconds"/>, ten to a line.</summary>
    public static string Write(string source, IReadOnlyList<float> seconds)
    {
        // The opening mark needs a bare line feed after the bracket; a source with CRLF line ends
        // does not match and is refused below.
        int open = source.IndexOf("[\n", StringComparison.Ordinal), close = source.IndexOf("    ];", StringComparison.Ordinal);
        if (open < 0 || close < open) throw new InvalidOperationException("LevelBotTimes.cs no longer holds its list in the shape this tool writes");
        var s = new StringBuilder(source[..(open + 2)]);
        for (int i = 0; i < seconds.Count; i += LevelCurve.Ten)
        {
            // Seven spaces here and one before each number indent the row by eight; 12.34 is
            // written as " 12.3f,".
            s.Append("       ");
            for (int j = i; j < Math.Min(seconds.Count, i + LevelCurve.Ten); j++)
                s.Append(' ').Append(seconds[j].ToString("0.0", CultureInfo.InvariantCulture)).Append("f,");
            s.Append('\n');
        }
        return s.Append(source[close..]).ToString();
    }
}
