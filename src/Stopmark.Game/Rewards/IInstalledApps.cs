namespace Stopmark.Game.Rewards;

/// <summary>The platform's answer to whether another app can be launched on this machine.</summary>
public interface IInstalledApps
{
    /// <summary>True when an app with the package identifier is installed and can be launched.</summary>
    bool CanLaunch(string packageId);
}
