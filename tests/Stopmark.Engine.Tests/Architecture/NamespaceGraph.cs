/*
 * Builds a directed graph of namespaces by scanning source text, then looks for circles in it.
 * Read first records the namespace each file declares and only then scans the lines for
 * references, because a name can be resolved only once the project's namespaces are known. Cycles
 * splits the graph into groups and walks one shortest circle in each. The maps and sets behind the
 * arrows are sorted ordinally, so the result does not hang on the order in which files are listed.
 */
using System.Text.RegularExpressions;

namespace Stopmark.Engine.Tests.Architecture;

/// <summary>
/// Which namespaces of one project use which, read from its source files: the <c>using</c> directives and the
/// fully qualified names in the code. An arrow keeps the files behind it, so a cycle can be reported with them.
/// </summary>
public sealed partial class NamespaceGraph
{
    /// <summary>
    /// Maps a namespace to those it uses, and each of those to the files behind the arrow. A
    /// namespace that uses nothing still has an entry, and Owning returns only existing keys, so
    /// the searches can index this map without checking.
    /// </summary>
    private readonly SortedDictionary<string, SortedDictionary<string, SortedSet<string>>> arrows = new(StringComparer.Ordinal);

    private NamespaceGraph() { }

    public IReadOnlyCollection<string> Namespaces => arrows.Keys;

    /// <summary>Reads every source file under <paramref name="folder"/> whose namespace starts with <paramref name="root"/>.</summary>
    public static NamespaceGraph Read(string folder, string root)
    {
        var graph = new NamespaceGraph();
        var files = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(f => (Path: Path.GetRelativePath(folder, f).Replace('\\', '/'), Text: File.ReadAllText(f)))
            .ToList();
        var own = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (path, text) in files)
        {
            // The first namespace line decides for the whole file; a file without one, or outside
            // the root, adds no arrows.
            var ns = NamespaceLine().Match(text);
            if (ns.Success && ns.Groups[1].Value.StartsWith(root, StringComparison.Ordinal))
            {
                own[path] = ns.Groups[1].Value;
                graph.arrows.TryAdd(ns.Groups[1].Value, new(StringComparer.Ordinal));
            }
        }
        // At least one part must follow the root. The same pattern catches using directives and
        // names inside code.
        var qualified = new Regex(@"\b" + Regex.Escape(root) + @"(\.[A-Za-z0-9_]+)+", RegexOptions.CultureInvariant);
        foreach (var (path, text) in files)
        {
            if (!own.TryGetValue(path, out var from)) continue;
            foreach (var line in text.Split('\n'))
            {
                var trimmed = line.TrimStart();
                // Plain comment lines are skipped, but documentation comments count, so a fully
                // qualified cref makes an arrow.
                if (trimmed.StartsWith("//", StringComparison.Ordinal) && !trimmed.StartsWith("///", StringComparison.Ordinal)) continue;
                foreach (Match m in qualified.Matches(line))
                {
                    var to = graph.Owning(m.Value, root);
                    if (to is not null && to != from) graph.Add(from, to, path);
                }
            }
        }
        return graph;
    }

    /// <summary>The longest namespace of the project that <paramref name="name"/> lies in, or null.</summary>
    private string? Owning(string name, string root)
    {
        if (!name.StartsWith(root, StringComparison.Ordinal)) return null;
        // Cuts the last part off until a known namespace is left: with Demo.A known, "Demo.A.A"
        // gives "Demo.A".
        for (var n = name; n.Length >= root.Length; n = n[..Math.Max(0, n.LastIndexOf('.'))])
        {
            if (arrows.ContainsKey(n)) return n;
            if (n.LastIndexOf('.') < 0) break;
        }
        return null;
    }

    private void Add(string from, string to, string file)
    {
        if (!arrows[from].TryGetValue(to, out var files)) arrows[from][to] = files = new(StringComparer.Ordinal);
        files.Add(file);
    }

    /// <summary>The files of <paramref name="from"/> that use <paramref name="to"/>.</summary>
    public IReadOnlyCollection<string> FilesBehind(string from, string to) =>
        arrows.TryGetValue(from, out var t) && t.TryGetValue(to, out var f) ? f : [];

    /// <summary>One cycle through each group of namespaces that reach each other, each as the namespaces in order.</summary>
    public List<List<string>> Cycles()
    {
        var cycles = new List<List<string>>();
        // A group of one is no circle, since Read stores no arrow from a namespace to itself.
        foreach (var group in StronglyConnected().Where(g => g.Count > 1))
        {
            var members = group.ToHashSet(StringComparer.Ordinal);
            // Starting from the ordinally first name makes the reported cycle the same on each
            // run.
            var start = group.Min(StringComparer.Ordinal)!;
            cycles.Add(PathBack(start, members));
        }
        return cycles;
    }

    /// <summary>A shortest way from <paramref name="start"/> back to itself inside the group.</summary>
    private List<string> PathBack(string start, HashSet<string> members)
    {
        var previous = new Dictionary<string, string>(StringComparer.Ordinal);
        var queue = new Queue<string>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var n = queue.Dequeue();
            foreach (var next in arrows[n].Keys.Where(members.Contains))
            {
                if (next == start)
                {
                    // Rebuilds the way from its end: for A -> B -> A the list grows from [B] to
                    // [A, B], and the arrow back to the start is left implied.
                    var path = new List<string> { n };
                    while (path[0] != start) path.Insert(0, previous[path[0]]);
                    return path;
                }
                // Each namespace is queued only when first reached, so the search goes out breadth
                // first and the first return to the start is a shortest one.
                if (previous.TryAdd(next, n)) queue.Enqueue(next);
            }
        }
        return [start];
    }

    private List<List<string>> StronglyConnected()
    {
        // Tarjan's algorithm over the namespaces.
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var low = new Dictionary<string, int>(StringComparer.Ordinal);
        var stack = new Stack<string>();
        var onStack = new HashSet<string>(StringComparer.Ordinal);
        var groups = new List<List<string>>();
        void Visit(string v)
        {
            // The count is read before v is added, so numbering starts at 0.
            index[v] = low[v] = index.Count;
            stack.Push(v);
            onStack.Add(v);
            foreach (var w in arrows[v].Keys)
            {
                // A namespace already off the stack belongs to a finished group, so an arrow to it
                // must not lower v, or separate groups would merge.
                if (!index.TryGetValue(w, out int seen)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], seen);
            }
            // The two are equal only when nothing reached from v leads to an earlier namespace
            // still on the stack; v and all above it then form one group.
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string x;
            do { x = stack.Pop(); onStack.Remove(x); group.Add(x); } while (x != v);
            groups.Add(group);
        }
        // One start may not reach every namespace, so each unvisited one begins a new search.
        foreach (var v in arrows.Keys) if (!index.ContainsKey(v)) Visit(v);
        return groups;
    }

    /// <summary>
    /// Multiline lets ^ match at any line start; both the file-scoped and the block form are
    /// accepted.
    /// </summary>
    [GeneratedRegex(@"^\s*namespace\s+([A-Za-z0-9_.]+)\s*[;{]", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
