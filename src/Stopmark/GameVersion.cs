using System.Reflection;

namespace Stopmark;

/// <summary>
/// The game's version as <c>--version</c> and crash reports give it: the informational version the release script
/// sets, and for any other build the project's version marked as a development build.
/// </summary>
public static class GameVersion
{
    /// <summary>The metadata key the release script sets to "release".</summary>
    public const string BuildKindKey = "StopmarkBuild";

    public static string Text { get; } = Read(typeof(GameVersion).Assembly);

    public static string Read(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info)) info = assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        int plus = info.IndexOf('+');
        string version = plus >= 0 ? info[..plus] : info;
        bool release = assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Any(a => a.Key == BuildKindKey && a.Value == "release");
        return release ? version : version + " (development build)";
    }
}
