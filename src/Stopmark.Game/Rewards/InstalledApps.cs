using Stopmark.Engine.Hosting;

namespace Stopmark.Game.Rewards;

/// <summary>Which package manager answers the installed-app question; the desktop's unless a test sets another.</summary>
public static class InstalledApps
{
    private static readonly IInstalledApps Desktop = new DesktopInstalledApps();

    static InstalledApps() => EngineLoop.RegisterStaticReset(static () => Source = Desktop);

    public static IInstalledApps Source { get; set; } = Desktop;
}
