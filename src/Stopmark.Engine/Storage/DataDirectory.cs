namespace Stopmark.Engine.Storage;

/// <summary>
/// Where the player's save lives: the <c>--data-dir</c> flag if given, else <c>STOPMARK_DATA_DIR</c>, else
/// <c>stopmark</c> under <c>$XDG_DATA_HOME</c>, else <c>~/.local/share/stopmark</c>. An override names the folder
/// itself; a relative one is taken from the working folder.
/// </summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "STOPMARK_DATA_DIR";
    public const string FolderName = "stopmark";

    public static string Resolve(string? flagValue) => Resolve(flagValue, Environment.GetEnvironmentVariable);

    public static string Resolve(string? flagValue, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!string.IsNullOrWhiteSpace(flagValue)) return Path.GetFullPath(flagValue);

        var overridden = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);

        // A relative XDG_DATA_HOME is invalid and is ignored, as the base-directory rules say.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
