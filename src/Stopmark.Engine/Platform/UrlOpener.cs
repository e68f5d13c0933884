/*
 * Tries the openers in order, finding each on PATH, and stops at the first that starts. A missing
 * one is skipped and a failing one is logged before the next is tried. True means a process was
 * started, not that the address opened.
 */
using System.Diagnostics;

namespace Stopmark.Engine.Platform;

/// <summary>Hands an address to the desktop's opener as a single argument, never through a shell.</summary>
public static class UrlOpener
{
    private static readonly string[] Openers = ["xdg-open", "gio", "open"];

    public static bool Open(string url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Contains('\0'))
        {
            Log.Warning("open url: refused an empty or malformed address");
            return false;
        }
        foreach (var opener in Openers)
        {
            var path = FindOnPath(opener);
            if (path is null) continue;
            try
            {
                var psi = new ProcessStartInfo(path) { UseShellExecute = false };
                // gio needs its subcommand before the address, so the order of these two additions
                // matters.
                if (opener == "gio") psi.ArgumentList.Add("open");
                psi.ArgumentList.Add(url);
                // Disposing releases only the handle; the opener keeps running.
                using var _ = Process.Start(psi);
                return true;
            }
            catch (Exception e)
            {
                Log.Warning($"open url: {opener} failed: {e.Message}");
            }
        }
        Log.Warning("open url: nothing can open " + url);
        return false;
    }

    private static string? FindOnPath(string name)
    {
        var paths = Environment.GetEnvironmentVariable("PATH")?.Split(Path.PathSeparator) ?? [];
        foreach (var dir in paths)
        {
            // An empty entry would combine to the bare name and so match a file in the current
            // directory.
            if (dir.Length == 0) continue;
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
