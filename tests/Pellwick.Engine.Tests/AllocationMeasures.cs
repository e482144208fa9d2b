namespace Pellwick.Engine.Tests;

/// <summary>
/// The tests that count the bytes a frame allocates run alone, after the others: the runtime's own work for
/// tests running beside them (compiling and re-tiering shared engine code) must never land in a count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasures
{
    public const string Name = "Allocation measures";
}
