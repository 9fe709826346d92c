namespace Busline.Tests.Frontend;

/// <summary>
/// Tests that read or write the run-wide statics (the current selections, the control mode) join this collection,
/// which xunit runs on its own, after the parallel tests, so no other test changes a static under them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
