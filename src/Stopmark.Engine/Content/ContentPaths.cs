namespace Stopmark.Engine.Content;

/// <summary>
/// Where the game's content folder is: $STOPMARK_CONTENT, else "content" beside the executable, else the nearest
/// "content" folder above the working directory (running from a source checkout).
/// </summary>
public static class ContentPaths
{
    private static string? root;

    public static string Root
    {
        get => root ??= Find();
        set => root = value;
    }

    public static string Scenes => Path.Combine(Root, "scenes");
    public static string Prefabs => Path.Combine(Root, "prefabs");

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
