namespace Busline.Game.Content.Levels;

/// <summary>A fault in a level file: which file, which level (index 0 to 19), which field, on which line, and what is wrong.</summary>
/// <param name="Field">The path of the field inside the level, such as "volumes[3].tag"; empty for the file as a whole.</param>
/// <param name="Line">The line of the file the field begins on (1 for the first); 0 when the file could not be read.</param>
public sealed record LevelError(string File, int Level, string Field, string Message, int Line = 0)
{
    /// <summary>"file:line: field: message", as the log, the checker and a level maker's editor read it; the line or
    /// the field is left out when there is none.</summary>
    public override string ToString()
    {
        string where = Line > 0 ? $"{File}:{Line}" : File;
        return Field.Length == 0 ? $"{where}: {Message}" : $"{where}: {Field}: {Message}";
    }
}
