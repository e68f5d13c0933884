namespace Stopmark.Tests.Support;

/// <summary>
/// The tests that change something of the whole process (the console the game prints to): they run on their own,
/// after the rest, never beside another test. Every other test runs in parallel, each on its own engine loop. Put a
/// test class here with <c>[Collection(ProcessWide.Name)]</c>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Tests that change the process";
}
