namespace Busline.Engine.Input;

/// <summary>
/// The player's current inputs for every action, starting from <see cref="DefaultBindings"/>. A key or pad button
/// belongs to one action at a time: binding one that another action holds swaps the two, and the action that gave it
/// up is returned so the player can be told.
/// </summary>
public sealed class KeyBindings
{
    private readonly Dictionary<PlayerAction, ActionBinding> _bindings = [];

    public KeyBindings() => Reset();

    /// <summary>Bumped on every change, so a page that shows the bindings knows when to refresh.</summary>
    public int Version { get; private set; }

    public ActionBinding this[PlayerAction action] => _bindings[action];

    public IEnumerable<PlayerAction> Actions => _bindings.Keys;

    /// <summary>Every action back to its default inputs.</summary>
    public void Reset()
    {
        foreach (var row in DefaultBindings.Rows) _bindings[row.Action] = row.Binding;
        Version++;
    }

    /// <summary>Puts <paramref name="key"/> in slot 0 or 1 of <paramref name="action"/>. The action that held it gets
    /// this slot's old key in its place. False (nothing changed) for a fixed key.</summary>
    public bool BindKey(PlayerAction action, int slot, Key key, out PlayerAction? displaced)
    {
        displaced = null;
        if (slot is not (0 or 1)) throw new ArgumentOutOfRangeException(nameof(slot), slot, "a key slot is 0 or 1");
        if (DefaultBindings.FixedKeys.Contains(key)) return false;
        var mine = _bindings[action];
        if (mine.KeyAt(slot) == key) return true;
        Key? old = mine.KeyAt(slot);
        if (mine.KeyAt(1 - slot) == key) mine = mine.WithKey(1 - slot, old); // the same action's other slot: swap within
        else if (Holder(key) is { } other)
        {
            var theirs = _bindings[other.Action];
            _bindings[other.Action] = theirs.WithKey(other.Slot, old);
            displaced = other.Action;
        }
        _bindings[action] = mine.WithKey(slot, key);
        Version++;
        return true;
    }

    /// <summary>Empties a key slot.</summary>
    public void ClearKey(PlayerAction action, int slot)
    {
        _bindings[action] = _bindings[action].WithKey(slot, null);
        Version++;
    }

    /// <summary>Gives <paramref name="action"/> the pad button; the action that had it gets this action's old one.</summary>
    public void BindPad(PlayerAction action, PadButton button, out PlayerAction? displaced)
    {
        displaced = null;
        var mine = _bindings[action];
        if (mine.Pad == button) return;
        foreach (var (other, binding) in _bindings)
        {
            if (other == action || binding.Pad != button) continue;
            _bindings[other] = binding with { Pad = mine.Pad };
            displaced = other;
            break;
        }
        _bindings[action] = mine with { Pad = button };
        Version++;
    }

    /// <summary>Replaces one action's inputs as they are (used when reading saved settings; no swapping).</summary>
    public void Set(PlayerAction action, ActionBinding binding)
    {
        _bindings[action] = binding;
        Version++;
    }

    /// <summary>The action and slot holding <paramref name="key"/>, if any.</summary>
    public (PlayerAction Action, int Slot)? Holder(Key key)
    {
        foreach (var (action, binding) in _bindings)
        {
            if (binding.First == key) return (action, 0);
            if (binding.Second == key) return (action, 1);
        }
        return null;
    }
}
