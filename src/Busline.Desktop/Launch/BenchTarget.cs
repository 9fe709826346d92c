namespace Busline.Desktop.Launch;

/// <summary>What <c>--bench</c> measures: a level driven by the autopilot, or the main menu when <see cref="Level"/> is null.</summary>
/// <param name="Level">The level, 1 to 20 as the level selection numbers them.</param>
internal sealed record BenchTarget(int? Level)
{
    /// <summary>The word that names the main menu on the command line.</summary>
    public const string MenuName = "menu";

    public override string ToString() => Level is { } n ? $"level {n}" : "the main menu";
}
