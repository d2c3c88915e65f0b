namespace Tiptoe.Desktop.Tests;

/// <summary>Tests that count the bytes frames allocate run alone, after the others: a garbage
/// collection started by another test in the middle of a measured frame shows up in the count.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation guards";
}
