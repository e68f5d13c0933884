namespace Stopmark.Game.Tests.Support;

/// <summary>
/// The tests that need the process to themselves: they count the bytes a frame allocates, and beside other tests
/// the physics step was seen to allocate once now and then (a few kilobytes in one frame of hundreds). They run on
/// their own, after the rest; every other game test runs in parallel. Put a test class here with
/// <c>[Collection(ProcessWide.Name)]</c>.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Tests that need the process to themselves";
}
