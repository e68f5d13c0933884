using System.Diagnostics;

namespace Stopmark.Desktop.UI;

/// <summary>
/// Finds a TrueType sans-serif font on the machine: DejaVu Sans in the usual folders, then whatever fontconfig's
/// fc-match names (run directly, never through a shell), then other common sans faces on Linux, Windows and macOS.
/// </summary>
public static class FontLocator
{
    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/local/share/fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Regular.ttf",
        "C:\\Windows\\Fonts\\segoeui.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    private static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/local/share/fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
        "C:\\Windows\\Fonts\\segoeuib.ttf",
        "C:\\Windows\\Fonts\\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    ];

    /// <summary>A regular sans-serif font file, or null when the machine has none we can find.</summary>
    public static string? FindRegular() =>
        FirstExisting(RegularCandidates[..5]) ?? FcMatch("DejaVu Sans:style=Book") ?? FcMatch("sans-serif:style=Regular")
        ?? FirstExisting(RegularCandidates) ?? FirstInHomeFolders("DejaVuSans.ttf");

    /// <summary>A bold face to go with it, or null (bold text then uses the regular face).</summary>
    public static string? FindBold() =>
        FirstExisting(BoldCandidates[..5]) ?? FcMatch("DejaVu Sans:style=Bold") ?? FcMatch("sans-serif:style=Bold")
        ?? FirstExisting(BoldCandidates) ?? FirstInHomeFolders("DejaVuSans-Bold.ttf");

    private static string? FirstExisting(IEnumerable<string> paths)
    {
        foreach (var p in paths)
            if (IsFontFile(p)) return p;
        return null;
    }

    private static string? FirstInHomeFolders(string fileName)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) return null;
        foreach (var dir in new[] { Path.Combine(home, ".local", "share", "fonts"), Path.Combine(home, ".fonts") })
        {
            if (!Directory.Exists(dir)) continue;
            try
            {
                var hit = Directory.EnumerateFiles(dir, fileName, SearchOption.AllDirectories).FirstOrDefault();
                if (hit is not null && IsFontFile(hit)) return hit;
            }
            catch (Exception) { /* an unreadable folder is just skipped */ }
        }
        return null;
    }

    /// <summary>The file fontconfig picks for a pattern; null when fc-match is missing, slow or names no TrueType file.</summary>
    private static string? FcMatch(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p is null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(2000))
            {
                try { p.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
#pragma warning disable RS0030 // the process has exited, so its output is complete and this does not block
            var path = output.Result.Trim();
#pragma warning restore RS0030
            return IsFontFile(path) ? path : null;
        }
        catch (Exception)
        {
            return null;
        }
    }

    private static bool IsFontFile(string path) =>
        !string.IsNullOrEmpty(path) && File.Exists(path) &&
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
}
