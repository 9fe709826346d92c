using Busline.Engine.Scenes;

namespace Busline.Engine.Animation;

/// <summary>
/// An animation controller: named bool parameters that the game sets and that animation components
/// on the same object read each frame to move parts (a door, a walk). Disabled, it animates nothing.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);

    /// <summary>Counts writes, so tests can tell that a parameter was written even with the same value.</summary>
    public int WriteCount { get; private set; }

    public void SetBool(string name, bool value)
    {
        _bools[name] = value;
        WriteCount++;
    }

    /// <summary>A parameter never set reads false.</summary>
    public bool GetBool(string name) => _bools.GetValueOrDefault(name);

    public IReadOnlyDictionary<string, bool> Parameters => _bools;
}
