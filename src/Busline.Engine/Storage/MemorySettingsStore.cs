namespace Busline.Engine.Storage;

/// <summary>A store that lives only as long as the program; for tests and for runs that must not save.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public int GetInt(string key) => _values.GetValueOrDefault(key);
    public void SetInt(string key, int value) => _values[key] = value;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void Flush() { }

    public IReadOnlyDictionary<string, int> Values => _values;
}
