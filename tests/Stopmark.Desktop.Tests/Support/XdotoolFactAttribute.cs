namespace Stopmark.Desktop.Tests.Support;

/// <summary>A window test that drives the pointer with xdotool; skipped, saying why, where it is not installed.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        var why = VirtualDisplay.WhyUnavailable();
        if (why is null && !OnPath("xdotool")) why = "xdotool is not installed (apt-get install xdotool)";
        if (why is not null) Skip = why;
    }

    private static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Any(d => d.Length > 0 && File.Exists(Path.Combine(d, name)));
}
