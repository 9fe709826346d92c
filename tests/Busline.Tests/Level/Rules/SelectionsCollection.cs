namespace Busline.Tests.Level.Rules;

/// <summary>
/// The tests that set the current selections (static level index and memory class). The whole test assembly
/// already runs one test at a time (TestOrdering.cs); this collection keeps these tests alone, so that no other
/// test's fresh start resets the statics halfway, even if parallel runs are switched on one day.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SelectionsCollection
{
    public const string Name = "Current selections";
}
