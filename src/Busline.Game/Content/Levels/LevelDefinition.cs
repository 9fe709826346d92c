namespace Busline.Game.Content.Levels;

/// <summary>A level ready to be assembled: its index (0 to 19), the file it came from and its content.
/// <see cref="IsFallback"/> marks the minimal stand-in built when the file could not be used.</summary>
public sealed record LevelDefinition(int Index, string Source, LevelFile File, bool IsFallback = false);
