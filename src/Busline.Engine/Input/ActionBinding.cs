namespace Busline.Engine.Input;

/// <summary>The inputs of one action: up to two keys and one pad button; null where a slot is empty.</summary>
public readonly record struct ActionBinding(Key? First, Key? Second, PadButton? Pad)
{
    /// <summary>The key in slot 0 (<see cref="First"/>) or 1 (<see cref="Second"/>).</summary>
    public Key? KeyAt(int slot) => slot == 0 ? First : Second;

    public ActionBinding WithKey(int slot, Key? key) => slot == 0 ? this with { First = key } : this with { Second = key };

    public bool Uses(Key key) => First == key || Second == key;
}
