namespace Stopmark.Engine.Tests.Support;

/// <summary>
/// The tests that change something of the whole process (an environment variable): they run on their own, after
/// the rest, never beside another test. Every other test runs in parallel; the engine's state belongs to each
/// test's own loop. Put a test class here with <c>[Collection(ProcessWide.Name)]</c>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Tests that change the process";
}
