using System.Diagnostics;
using System.Text;

namespace Stopmark.Desktop.Tests.Support;

/// <summary>Runs the built game (dotnet on src/Stopmark's dll) with arguments and collects what it prints.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output);

    public static Result Run(string display, TimeSpan timeout, params string[] args) =>
        Run(new Dictionary<string, string?> { ["DISPLAY"] = display }, timeout, args);

    /// <summary>Runs with the given environment variables set (a null value removes the variable).</summary>
    public static Result Run(IReadOnlyDictionary<string, string?> environment, TimeSpan timeout, params string[] args)
    {
        using var running = Running.Start(environment, args);
        if (!running.Process.WaitForExit(timeout))
        {
            running.Process.Kill(entireProcessTree: true);
            running.Process.WaitForExit();
            return new Result(-1, $"(killed after {timeout.TotalSeconds:0} s)\n" + running.Output);
        }
        running.Process.WaitForExit();
        return new Result(running.Process.ExitCode, running.Output);
    }

    /// <summary>A game process started and left running, its output collected as it comes.</summary>
    public sealed class Running : IDisposable
    {
        private readonly StringBuilder output = new();

        private Running(Process process) => Process = process;

        public Process Process { get; }

        public string Output
        {
            get { lock (output) return output.ToString(); }
        }

        public static Running Start(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
            Start(StartInfo(environment, args));

        /// <summary>
        /// Started with SIGHUP, SIGINT and SIGTERM at their defaults, whatever this test run was started with: a signal
        /// that the runner ignores (under nohup, or as a shell's background job) is ignored by the game it starts too,
        /// which then never hears it.
        /// </summary>
        public static Running StartHearingSignals(IReadOnlyDictionary<string, string?> environment, params string[] args)
        {
            var psi = StartInfo(environment, args);
            if (OperatingSystem.IsLinux())
            {
                psi.ArgumentList.Insert(0, psi.FileName);
                psi.ArgumentList.Insert(0, "--default-signal=HUP,INT,TERM");
                psi.FileName = "/usr/bin/env";
            }
            return Start(psi);
        }

        private static Running Start(ProcessStartInfo info)
        {
            var p = new Process { StartInfo = info };
            var running = new Running(p);
            p.OutputDataReceived += (_, e) => running.Append(e.Data);
            p.ErrorDataReceived += (_, e) => running.Append(e.Data);
            p.Start();
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            return running;
        }

        private void Append(string? line)
        {
            if (line is null) return;
            lock (output) output.AppendLine(line);
        }

        public void Dispose()
        {
            try
            {
                if (!Process.HasExited) Process.Kill(entireProcessTree: true);
                Process.WaitForExit();
            }
            catch (InvalidOperationException) { }
            Process.Dispose();
        }
    }

    private static ProcessStartInfo StartInfo(IReadOnlyDictionary<string, string?> environment, string[] args)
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
        return psi;
    }

    /// <summary>
    /// Starts the game and kills it outright (no quit, no clean-up) as soon as <paramref name="killWhen"/> holds,
    /// checked every few milliseconds; true if it was killed that way rather than ending or timing out.
    /// </summary>
    public static bool RunAndKill(string display, TimeSpan timeout, Func<bool> killWhen, params string[] args)
    {
        var psi = StartInfo(new Dictionary<string, string?> { ["DISPLAY"] = display }, args);
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline && !p.HasExited)
        {
            if (killWhen())
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit();
                return true;
            }
            p.WaitForExit(5);
        }
        if (!p.HasExited) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return false;
    }

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    /// <summary>src/Stopmark/bin/{same configuration as this test}/net10.0/Stopmark.dll of this checkout.</summary>
    private static string GameDll()
    {
        var baseDir = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        var framework = Path.GetFileName(baseDir);
        var configuration = Path.GetFileName(Path.GetDirectoryName(baseDir)!);
        var dll = Path.Combine(Checkout.Root, "src", "Stopmark", "bin", configuration, framework, "Stopmark.dll");
        return File.Exists(dll) ? dll : throw new FileNotFoundException("the game is not built", dll);
    }
}
