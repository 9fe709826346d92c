namespace Busline.Engine.Storage;

/// <summary>What a <see cref="SavedFile{T}"/> needs to know of its content: how to read and write it, how big it
/// may be, and what to call it in the log and on screen.</summary>
public interface ISavedFileFormat<T> where T : class
{
    /// <summary>The file's name in log lines, in lower case: "saved progress", "settings".</summary>
    string Label { get; }

    /// <summary>The file's name in notices to the player, capitalised: "Progress", "Settings".</summary>
    string Title { get; }

    /// <summary>Longer files are not ours: they are damage, read no further than this.</summary>
    long MaxBytes { get; }

    /// <summary>The content of a file read whole, or null with the reason it is damage in <paramref name="problem"/>.</summary>
    T? TryParse(ReadOnlySpan<byte> bytes, out string problem);

    byte[] Format(T value);
}
