using Stopmark.Engine.Runtime;

namespace Stopmark.Engine.Platform;

/// <summary>Where one loop's log lines go (standard error unless replaced).</summary>
internal sealed class LogSink : IInheritedState
{
    public static readonly Action<string> Default = static line => Console.Error.WriteLine(line);

    public Action<string> Write { get; set; } = Default;

    public object CopyForNewLoop() => new LogSink { Write = Write };
}
