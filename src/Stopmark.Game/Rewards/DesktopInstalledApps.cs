namespace Stopmark.Game.Rewards;

/// <summary>The desktop has no app store packages: no other app is ever installed.</summary>
public sealed class DesktopInstalledApps : IInstalledApps
{
    public bool CanLaunch(string packageId) => false;
}
