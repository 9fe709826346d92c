namespace Busline.Engine.Storage;

/// <summary>What reading one saved file found.</summary>
public enum FileReadKind
{
    /// <summary>No file of that name (a first run, or a save never written).</summary>
    Missing,

    /// <summary>The whole file was read: <see cref="FileRead.Bytes"/> holds it.</summary>
    Read,

    /// <summary>A regular file longer than the limit; only the limit and one byte more were read.</summary>
    TooLarge,

    /// <summary>Something is there but could not be read: no permission, an I/O error, a folder, a device, a pipe,
    /// a link to nothing. Not damage: it may be a good save that cannot be read for the moment.</summary>
    Unreadable,
}

/// <summary>The outcome of <see cref="ISaveFileSystem.ReadFile"/>.</summary>
/// <param name="Problem">For <see cref="FileReadKind.Unreadable"/> and <see cref="FileReadKind.TooLarge"/>: why, for the log.</param>
public readonly record struct FileRead(FileReadKind Kind, byte[] Bytes, string Problem)
{
    public static FileRead Missing { get; } = new(FileReadKind.Missing, [], "");

    public static FileRead Of(byte[] bytes) => new(FileReadKind.Read, bytes, "");

    public static FileRead Unreadable(string problem) => new(FileReadKind.Unreadable, [], problem);

    public static FileRead TooLarge(long limit) => new(FileReadKind.TooLarge, [], $"it is longer than {limit} bytes, far more than this file ever holds");
}
