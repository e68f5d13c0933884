/*
 * Turns a tree of ContentNode objects into JSON text by appending to one StringBuilder. File
 * writes the outer object and passes each root to Node, which calls itself for children and
 * Component for components; Value turns a field's value into text with the help of Number and
 * Quote. Node leaves out properties that hold their default, so whatever reads the text must
 * assume the same defaults. Commas, indents and escapes are all placed by hand here.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Stopmark.ContentGen;

/// <summary>
/// Writes generated objects in the game's scene and prefab file format: two-space indentation, short lists of
/// numbers on one line, numbers in their shortest exact form, so the output is stable and diffs stay readable.
/// </summary>
public static class ContentWriter
{
    public static string Prefab(ContentNode root) => File(root.Name, [root]);

    public static string File(string name, IEnumerable<ContentNode> roots)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"name\": ").Append(Quote(name)).Append(",\n  \"objects\": [\n");
        bool first = true;
        foreach (var r in roots)
        {
            // The comma goes before each root but the first, since JSON allows none after the
            // last.
            if (!first) sb.Append(",\n");
            first = false;
            Node(sb, r, 4);
        }
        sb.Append("\n  ]\n}\n");
        return sb.ToString();
    }

    private static void Node(StringBuilder sb, ContentNode n, int indent)
    {
        string pad = new(' ', indent);
        string inner = new(' ', indent + 2);
        sb.Append(pad).Append("{\n");
        sb.Append(inner).Append("\"name\": ").Append(Quote(n.Name));
        // The name is always written first, so each optional property can begin with its own comma
        // and no trailing one is left, whichever are skipped.
        if (n.Tag != "Untagged") sb.Append(",\n").Append(inner).Append("\"tag\": ").Append(Quote(n.Tag));
        if (!n.Active) sb.Append(",\n").Append(inner).Append("\"active\": false");
        if (n.IsStatic) sb.Append(",\n").Append(inner).Append("\"static\": true");
        // Collects only the parts that differ from the default pose; a node at the origin,
        // unturned and at scale 1, gets no transform entry at all.
        var transform = new List<string>();
        if (n.Position != Vector3.Zero) transform.Add("\"position\": " + Value(n.Position));
        if (n.Euler != Vector3.Zero) transform.Add("\"rotation\": " + Value(n.Euler));
        if (n.Scale != Vector3.One) transform.Add("\"scale\": " + Value(n.Scale));
        if (transform.Count > 0) sb.Append(",\n").Append(inner).Append("\"transform\": { ").Append(string.Join(", ", transform)).Append(" }");
        if (n.Components.Count > 0)
        {
            sb.Append(",\n").Append(inner).Append("\"components\": [\n");
            for (int i = 0; i < n.Components.Count; i++)
            {
                if (i > 0) sb.Append(",\n");
                Component(sb, n.Components[i], indent + 4);
            }
            sb.Append('\n').Append(inner).Append(']');
        }
        if (n.Children.Count > 0)
        {
            sb.Append(",\n").Append(inner).Append("\"children\": [\n");
            for (int i = 0; i < n.Children.Count; i++)
            {
                if (i > 0) sb.Append(",\n");
                Node(sb, n.Children[i], indent + 4);
            }
            sb.Append('\n').Append(inner).Append(']');
        }
        sb.Append('\n').Append(pad).Append('}');
    }

    private static void Component(StringBuilder sb, ContentComponent c, int indent)
    {
        string pad = new(' ', indent);
        sb.Append(pad).Append("{ \"type\": ").Append(Quote(c.Type));
        if (c.Fields.Count == 0)
        {
            sb.Append(" }");
            return;
        }
        sb.Append(", \"fields\": {");
        bool first = true;
        foreach (var (key, value) in c.Fields)
        {
            sb.Append(first ? "\n" : ",\n");
            first = false;
            sb.Append(pad).Append("    ").Append(Quote(key)).Append(": ").Append(Value(value));
        }
        sb.Append('\n').Append(pad).Append("} }");
    }

    /// <summary>
    /// The order of the cases matters: a string and a dictionary can also be enumerated, so both
    /// must be matched before the list case. Lists and records call Value again for their items,
    /// which lets an array of dictionaries come out as a list of records. A type without a case,
    /// such as double, throws instead of being written in a guessed form.
    /// </summary>
    public static string Value(object? v) => v switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        string s => Quote(s),
        int i => i.ToString(CultureInfo.InvariantCulture),
        float f => Number(f),
        Vector2 p => $"[{Number(p.X)}, {Number(p.Y)}]",
        Vector3 p => $"[{Number(p.X)}, {Number(p.Y)}, {Number(p.Z)}]",
        ObjectRef r => Quote(r.Path.Length == 0 ? "." : r.Path),
        IDictionary<string, object?> record => "{ " + string.Join(", ", record.Select(kv => Quote(kv.Key) + ": " + Value(kv.Value))) + " }",
        System.Collections.IEnumerable list => "[" + string.Join(", ", list.Cast<object?>().Select(Value)) + "]",
        _ => throw new ArgumentException($"cannot write a {v.GetType().Name}"),
    };

    private static string Number(float f)
    {
        if (!float.IsFinite(f)) throw new ArgumentException("numbers in content must be finite");
        // Four decimals hide float noise: 0.33333334 is written as 0.3333, and 0.00004 becomes 0.
        f = MathF.Round(f, 4);
        // Negative zero equals 0f too, so a tiny negative such as -0.00001 gives "0" and not "-0".
        if (f == 0f) return "0";
        return f.ToString("R", CultureInfo.InvariantCulture);
    }

    private static string Quote(string s)
    {
        var sb = new StringBuilder(s.Length + 2).Append('"');
        foreach (char ch in s)
        {
            switch (ch)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (ch < ' ') sb.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(ch);
                    break;
            }
        }
        return sb.Append('"').ToString();
    }
}
