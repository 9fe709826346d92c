using Busline.Engine.Device;

namespace Busline.Engine.Storage;

/// <summary>The saved progress in a file of its folder. Placeholder that keeps values in memory until the file store lands.</summary>
public sealed class FileSettingsStore : ISettingsStore
{
    private readonly MemorySettingsStore _values = new();

    private FileSettingsStore(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>Opens the store in <paramref name="folder"/>, creating it when needed.</summary>
    public static FileSettingsStore Open(string folder, ILog log) => new(folder);

    public int GetInt(string key) => _values.GetInt(key);
    public void SetInt(string key, int value) => _values.SetInt(key, value);
    public bool HasKey(string key) => _values.HasKey(key);
    public void Flush() { }
}
