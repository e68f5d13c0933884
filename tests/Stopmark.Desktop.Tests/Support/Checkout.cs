namespace Stopmark.Desktop.Tests.Support;

/// <summary>Places in this checkout of the repository: its root (the folder with Stopmark.slnx) and the play scripts.</summary>
internal static class Checkout
{
    private static readonly Lazy<string> RootFolder = new(FindRoot);

    /// <summary>The folder holding Stopmark.slnx above this test's build output.</summary>
    public static string Root => RootFolder.Value;

    /// <summary>tests/scripts/<paramref name="name"/>, which must exist.</summary>
    public static string PlayScript(string name)
    {
        var path = Path.Combine(Root, "tests", "scripts", name);
        return File.Exists(path) ? path : throw new FileNotFoundException("no play script", path);
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Stopmark.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Stopmark.slnx above " + AppContext.BaseDirectory);
    }
}
