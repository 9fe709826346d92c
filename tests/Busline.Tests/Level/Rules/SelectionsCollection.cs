namespace Busline.Tests.Level.Rules;

/// <summary>
/// Tests that set the current selections (static level index and memory class) run alone, so that no other
/// test's fresh start resets them halfway.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SelectionsCollection
{
    public const string Name = "Current selections";
}
