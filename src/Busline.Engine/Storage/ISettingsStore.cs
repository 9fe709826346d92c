namespace Busline.Engine.Storage;

/// <summary>The saved progress: text keys to 32-bit signed integers. A key never written reads 0.</summary>
public interface ISettingsStore
{
    int GetInt(string key);

    /// <summary>Visible to every later read at once; persisted by <see cref="Flush"/>.</summary>
    void SetInt(string key, int value);

    bool HasKey(string key);

    /// <summary>Writes pending changes to lasting storage. The runtime calls it at the end of every frame;
    /// it does nothing when nothing changed.</summary>
    void Flush();

    /// <summary>Writes pending changes at once, without waiting for a retry's pace: on leaving a scene and at exit.</summary>
    void FlushNow() => Flush();
}
