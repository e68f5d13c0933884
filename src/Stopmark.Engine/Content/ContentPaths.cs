using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Content;

/// <summary>
/// Where the current loop's content folder is: $STOPMARK_CONTENT, else "content" beside the executable, else the
/// nearest "content" folder above the working directory (running from a source checkout). A loop made while
/// another is current reads the same folder.
/// </summary>
public static class ContentPaths
{
    private static readonly Lazy<string> Found = new(Find);

    public static string Root
    {
        get => LoopContext.Current.State<RootSlot>().Root ?? Found.Value;
        set => LoopContext.Current.State<RootSlot>().Root = value;
    }

    private sealed class RootSlot : IInheritedState
    {
        public string? Root;

        public object CopyForNewLoop() => new RootSlot { Root = Root };
    }

    public static string Scenes => Path.Combine(Root, "scenes");
    public static string Prefabs => Path.Combine(Root, "prefabs");

    /// <summary>A file's path for messages: "content/scenes/x.json" when it lies under the content folder.</summary>
    public static string Display(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var rel = Path.GetRelativePath(Root, full);
            if (!rel.StartsWith("..", StringComparison.Ordinal) && !Path.IsPathRooted(rel))
                return Path.Combine(Path.GetFileName(Path.TrimEndingDirectorySeparator(Root)), rel).Replace('\\', '/');
            return full;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return path;
        }
    }

    /// <summary>
    /// Whether a resource or scene name can safely become a file name inside the content folder: not empty, no
    /// folder separators, no "..", no characters that file names cannot hold.
    /// </summary>
    public static bool IsSafeName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.IndexOfAny(['/', '\\']) < 0 && name != "." && !name.Contains("..") &&
        name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && !Path.IsPathRooted(name);

    private static string Find()
    {
        var env = Environment.GetEnvironmentVariable("STOPMARK_CONTENT");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return Path.GetFullPath(env);
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var c = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(c) && File.Exists(Path.Combine(dir.FullName, "Stopmark.slnx"))) return c;
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var c = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(c) && File.Exists(Path.Combine(dir.FullName, "Stopmark.slnx"))) return c;
        }
        return beside;
    }
}
