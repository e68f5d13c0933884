namespace Stopmark.Game.Tests.Support;

/// <summary>
/// The tests that need the process to themselves: they count the bytes a frame allocates, and beside other tests
/// the physics step now and then allocates once (a few kilobytes in one frame of hundreds) while the others churn
/// the process's shared buffers. They run on their own, after the rest. Put a test class here with
/// <c>[Collection(ProcessWide.Name)]</c>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Tests that need the process to themselves";
}
