/*
 * Starts Stopmark.dll in a separate dotnet process and returns its exit code with both output
 * streams as text. Run finds the host through DotnetHost, collects the streams through event
 * handlers while the process works, and kills it when the timeout passes.
 */
using System.Diagnostics;
using System.Text;

namespace Stopmark.Tests.Support;

/// <summary>The built game run as a process of its own (dotnet on the Stopmark.dll beside these tests).</summary>
internal static class GameExecutable
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>
    /// A timeout does not throw: it gives exit code -1, empty output and a note in Errors, so
    /// callers that check the exit code see it as a failure.
    /// </summary>
    public static Result Run(TimeSpan timeout, params string[] args)
    {
        var psi = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Stopmark.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        var output = new StringBuilder();
        var errors = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        // Handlers run on pool threads, hence the lock; the null that marks the end of the stream
        // is skipped.
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (errors) errors.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return new Result(-1, "", $"(killed after {timeout.TotalSeconds:0} s)");
        }
        // The wait with a timeout can return before the last lines are delivered; this one also
        // waits until both streams have ended.
        p.WaitForExit();
        lock (output) lock (errors) return new Result(p.ExitCode, output.ToString(), errors.ToString());
    }

    private static string DotnetHost()
    {
        // Tried in order: the host named by the SDK if that file exists, this process if it is
        // dotnet itself, then whatever PATH finds.
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
