namespace Busline.Game.Content.Levels;

/// <summary>A fault in a level file: which file, which level (index 0 to 19), which field, and what is wrong.</summary>
/// <param name="Field">The path of the field inside the level, such as "volumes[3].tag"; empty for the file as a whole.</param>
public sealed record LevelError(string File, int Level, string Field, string Message)
{
    public override string ToString() =>
        Field.Length == 0 ? $"{File}: levels[{Level}]: {Message}" : $"{File}: levels[{Level}].{Field}: {Message}";
}
