namespace Busline.Game.Content.Levels;

/// <summary>All twenty levels, in index order (each either read from its file or a fallback), and every fault found.</summary>
public sealed record LevelSet(IReadOnlyList<LevelDefinition> Levels, IReadOnlyList<LevelError> Errors);
