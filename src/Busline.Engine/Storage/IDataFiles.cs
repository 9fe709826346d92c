namespace Busline.Engine.Storage;

/// <summary>
/// The game's own files in the data folder beside the saved progress (replays, player-made levels), by paths relative
/// to that folder with '/' between folders. Nothing outside the folder can be named: a path that leaves it is refused.
/// </summary>
public interface IDataFiles
{
    /// <summary>False when nothing may be written (no data folder, or another copy of the game holds it).</summary>
    bool CanWrite { get; }

    /// <summary>The names (not paths) of the files in <paramref name="folder"/> that end in <paramref name="suffix"/>, in ordinal order; none when the folder is missing.</summary>
    IReadOnlyList<string> List(string folder, string suffix);

    /// <summary>The whole file, or null when it is missing, unreadable or larger than <paramref name="maxBytes"/>.</summary>
    byte[]? Read(string path, int maxBytes);

    /// <summary>Replaces the file whole (a crash leaves the old file or the new one, never half of one); false with nothing changed when it could not.</summary>
    bool Write(string path, ReadOnlySpan<byte> bytes);

    void Delete(string path);
}
