namespace Zentrik.Game.Tests;

/// <summary>
/// Tests that count this thread's allocated bytes run alone: a collection started by another test's
/// allocations on another thread can move this thread's allocation count mid-measurement, which showed
/// as a few kilobytes "allocated" by loops that allocate nothing.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string NAME = "allocation";
}
