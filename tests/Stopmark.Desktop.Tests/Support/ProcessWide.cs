namespace Stopmark.Desktop.Tests.Support;

/// <summary>
/// The tests that need the whole machine to themselves (timing of presses or signals that a busy machine would
/// upset): they run on their own, after the rest. Every other test runs in parallel, each game in its own process on
/// its own virtual display. Put a test class here with <c>[Collection(ProcessWide.Name)]</c>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Tests that need the machine to themselves";
}
