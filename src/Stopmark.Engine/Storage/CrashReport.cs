using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;

namespace Stopmark.Engine.Storage;

/// <summary>
/// A report of an error the game could not go on from, written as a text file into the save folder: the version, the
/// machine's system, the error with its stack and the last lines of the log. The home folder is written as "~" so a
/// report the player passes on names no folder of theirs beyond the save folder.
/// </summary>
public static class CrashReport
{
    public const string FilePrefix = "crash-";
    public const string FileExtension = ".txt";

    /// <summary>The report's text. <paramref name="home"/> is the folder written as "~" (null: the user's own).</summary>
    public static string Compose(string version, Exception error, IReadOnlyList<string> lastLines, DateTime utc, string? home = null)
    {
        ArgumentNullException.ThrowIfNull(error);
        ArgumentNullException.ThrowIfNull(lastLines);
        var text = new StringBuilder();
        text.Append("Stopmark ").Append(version).Append(" stopped on an error at ")
            .Append(utc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).AppendLine(" UTC.");
        text.Append("System: ").Append(RuntimeInformation.OSDescription).Append(", ")
            .Append(RuntimeInformation.OSArchitecture).Append(", ").AppendLine(RuntimeInformation.FrameworkDescription);
        text.AppendLine();
        text.AppendLine("Error:");
        text.AppendLine(error.ToString());
        text.AppendLine();
        text.Append("The last ").Append(lastLines.Count.ToString(CultureInfo.InvariantCulture)).AppendLine(" lines of the log:");
        foreach (var line in lastLines) text.AppendLine(line);
        return HideHome(text.ToString(), home ?? HomeFolder());
    }

    /// <summary>
    /// Writes <paramref name="report"/> into <paramref name="folder"/> under a name of its time (an earlier report
    /// of the same second is kept); the file's path, or null with <paramref name="problem"/> saying why not.
    /// </summary>
    public static string? Write(string folder, string report, DateTime utc, out string? problem)
    {
        problem = null;
        try
        {
            Directory.CreateDirectory(folder);
            string stamp = utc.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            for (int n = 0; n < 100; n++)
            {
                string name = FilePrefix + stamp + (n == 0 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture)) + FileExtension;
                string path = Path.Combine(folder, name);
                try
                {
                    using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                    file.Write(Encoding.UTF8.GetBytes(report));
                    return path;
                }
                catch (IOException) when (File.Exists(path)) { }
            }
            problem = "too many reports of the same second";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
        }
        return null;
    }

    /// <summary>The newest report in <paramref name="folder"/> by its name (which holds its time), or null.</summary>
    public static string? Newest(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return null;
            string? newest = null;
            foreach (var path in Directory.EnumerateFiles(folder, FilePrefix + "*" + FileExtension))
            {
                var name = Path.GetFileName(path);
                if (newest is null || string.CompareOrdinal(name, Path.GetFileName(newest)) > 0) newest = path;
            }
            return newest;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary><paramref name="text"/> with every mention of <paramref name="home"/> written as "~".</summary>
    public static string HideHome(string text, string? home)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (string.IsNullOrEmpty(home)) return text;
        home = home.TrimEnd('/', '\\');
        // The root itself or a one-letter folder would take every path apart rather than hide anything.
        if (home.Length < 2 || home.EndsWith(':')) return text;
        // Only the whole folder: the home of "ana" is not a piece of "/home/anabel".
        var options = RegexOptions.CultureInvariant | (OperatingSystem.IsWindows() ? RegexOptions.IgnoreCase : RegexOptions.None);
        return Regex.Replace(text, Regex.Escape(home) + @"(?![\w.-])", "~", options, TimeSpan.FromSeconds(1));
    }

    /// <summary>A path as a report or a message shows it: the home folder written as "~".</summary>
    public static string Shown(string path) => HideHome(path, HomeFolder());

    private static string? HomeFolder()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrWhiteSpace(home) ? null : home;
    }
}
