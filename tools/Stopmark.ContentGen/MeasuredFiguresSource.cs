/*
 * Turns a dictionary of figures into the full text of a C# class: a fixed head, one initialiser
 * line per car, then the closing brackets.
 */
using System.Text;

namespace Stopmark.ContentGen;

/// <summary>Writes the C# source of <see cref="MeasuredFigures"/> from a trial's results.</summary>
public static class MeasuredFiguresSource
{
    public static string Write(IReadOnlyDictionary<string, GarageFigures> figures)
    {
        var text = new StringBuilder();
        // The blank last line of the literal ends the head with a newline, so the first entry
        // starts on its own line.
        text.Append("""
            namespace Stopmark.ContentGen;

            /// <summary>
            /// Each car's garage figures as the trial measured them: written by running this tool with --measure, never by hand.
            /// </summary>
            public static class MeasuredFigures
            {
                public static IReadOnlyDictionary<string, GarageFigures> ByCar { get; } = new Dictionary<string, GarageFigures>(StringComparer.Ordinal)
                {

            """);
        // Ordinal sorting makes the output independent of the dictionary's own order.
        foreach (var (name, f) in figures.OrderBy(p => p.Key, StringComparer.Ordinal))
            text.Append("        [\"").Append(name).Append("\"] = ").Append(f.ToSource()).Append(",\n");
        text.Append("    };\n}\n");
        return text.ToString();
    }
}
