using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Platform;

/// <summary>
/// Where one loop's log lines go: standard error unless replaced. The console gets warnings only, every line when
/// <see cref="Verbose"/>; a replaced sink (a test's capture) gets every line.
/// </summary>
internal sealed class LogSink : IInheritedState
{
    public static readonly Action<string> Default = static line => Console.Error.WriteLine(line);

    public Action<string> Write { get; set; } = Default;

    public bool Verbose { get; set; }

    /// <summary>The last lines of every kind, for a crash report.</summary>
    public RecentLog Recent { get; private init; } = new();

    public void Emit(string line, bool warning)
    {
        Recent.Add(line, warning);
        var write = Write;
        if (!warning && !Verbose && ReferenceEquals(write, Default)) return;
        write(line);
    }

    public object CopyForNewLoop() => new LogSink { Write = Write, Verbose = Verbose, Recent = Recent };
}
