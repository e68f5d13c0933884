/*
 * Starts the built game as a child process, waits for it up to a time limit and returns its exit
 * code with standard output and errors merged into one text. The command line is the dotnet host,
 * then the game's dll, then the caller's arguments; the first two are looked up on each run.
 */
using System.Diagnostics;
using System.Text;

namespace Stopmark.Desktop.Tests.Smoke;

/// <summary>Runs the built game (dotnet on src/Stopmark's dll) with arguments and collects what it prints.</summary>
internal static class GameProcess
{
    /// <summary>
    /// A run killed at its time limit has exit code -1 and a note at the head of its output.
    /// </summary>
    public sealed record Result(int ExitCode, string Output);

    public static Result Run(string display, TimeSpan timeout, params string[] args) =>
        Run(new Dictionary<string, string?> { ["DISPLAY"] = display }, timeout, args);

    /// <summary>Runs with the given environment variables set (a null value removes the variable).</summary>
    public static Result Run(IReadOnlyDictionary<string, string?> environment, TimeSpan timeout, params string[] args)
    {
        var psi = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        psi.ArgumentList.Add(GameDll());
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
        {
            if (value is null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        var output = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        // The two streams are read on background threads that may call back at once, so appending
        // takes a lock. Null data marks the end of a stream.
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout))
        {
            // Child processes are killed too, and the second wait lets the remaining output arrive
            // before it is copied.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            lock (output) return new Result(-1, $"(killed after {timeout.TotalSeconds:0} s)\n" + output);
        }
        // The wait with a timeout can return before the redirected output is fully read; this one
        // also waits for the end of both streams.
        p.WaitForExit();
        lock (output) return new Result(p.ExitCode, output.ToString());
    }

    private static string DotnetHost()
    {
        // Prefers the host the SDK names, then the one running these tests, and last whatever
        // dotnet the PATH gives.
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    /// <summary>src/Stopmark/bin/{same configuration as this test}/net10.0/Stopmark.dll of this checkout.</summary>
    private static string GameDll()
    {
        // GetFileName is empty for a path ending in a separator, hence the trim. A folder ending
        // in bin/Debug/net10.0 yields net10.0 and then Debug.
        var baseDir = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        var framework = Path.GetFileName(baseDir);
        var configuration = Path.GetFileName(Path.GetDirectoryName(baseDir)!);
        for (var dir = new DirectoryInfo(baseDir); dir is not null; dir = dir.Parent)
        {
            // Climbs to the nearest folder holding the solution and stops there: a missing dll
            // throws instead of searching further up.
            if (!File.Exists(Path.Combine(dir.FullName, "Stopmark.slnx"))) continue;
            var dll = Path.Combine(dir.FullName, "src", "Stopmark", "bin", configuration, framework, "Stopmark.dll");
            if (File.Exists(dll)) return dll;
            throw new FileNotFoundException("the game is not built", dll);
        }
        throw new DirectoryNotFoundException("no Stopmark.slnx above " + baseDir);
    }
}
