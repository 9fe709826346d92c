namespace Busline.Tests.Level.Rules;

/// <summary>
/// The tests that set the current selections themselves (the static level index, memory class and control mode).
/// It groups them; it does not keep them apart from the rest: every test that builds a game starts it with a fresh
/// set of those statics, which is why the whole test assembly runs one test at a time (TestOrdering.cs).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SelectionsCollection
{
    public const string Name = "Current selections";
}
