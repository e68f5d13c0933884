using Stopmark.Engine.Hosting;

namespace Stopmark.Game.Rewards;

/// <summary>Which package manager answers the installed-app question; the desktop's unless a test sets another.</summary>
public static class InstalledApps
{
    private static readonly IInstalledApps Desktop = new DesktopInstalledApps();

    /// <summary>The running loop's package manager.</summary>
    public static IInstalledApps Source
    {
        get => EngineLoop.Current.State<PerLoop>().Source;
        set => EngineLoop.Current.State<PerLoop>().Source = value;
    }

    private sealed class PerLoop
    {
        public IInstalledApps Source { get; set; } = Desktop;
    }
}
