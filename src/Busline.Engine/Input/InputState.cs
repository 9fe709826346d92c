using System.Numerics;

namespace Busline.Engine.Input;

/// <summary>
/// The input of the current frame. The host (or a test script) reports raw device state at any time;
/// the runtime latches it at the start of each frame, so every component sees the same values all frame.
/// Pointer positions are in window pixels, origin at the top left.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    // Raw state, as last reported.
    private Vector2 _rawPointer;
    private bool _rawHeld;
    private bool _rawPressEvent;
    private bool _rawReleaseEvent;
    private readonly bool[] _rawKeys = new bool[KeyCount];
    private readonly bool[] _rawKeyPressEvent = new bool[KeyCount];
    private GamepadState _rawPad;

    // Latched state of this frame.
    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _keysPressed = new bool[KeyCount];
    private Vector2 _lastPointer;
    private bool _hasPointer;

    /// <summary>Units of the "Mouse X" axis per pixel of pointer movement.</summary>
    public float PointerAxisScale { get; set; } = 0.1f;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The primary pointer button went down in this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The primary pointer button is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The primary pointer button came up in this frame.</summary>
    public bool PointerReleased { get; private set; }

    public GamepadState Gamepad { get; private set; }

    /// <summary>The pad as it was in the frame before, for presses.</summary>
    public GamepadState PreviousGamepad { get; private set; }

    /// <summary>The window went from focused to unfocused since the last frame (never the unfocused state itself: a
    /// bare display may never report focus at all).</summary>
    public bool FocusLost { get; private set; }

    /// <summary>The window came back into focus since the last frame.</summary>
    public bool FocusGained { get; private set; }

    /// <summary>The host says whether the window has the focus; the first report sets the state without an event.</summary>
    public void ReportFocus(bool focused)
    {
        if (_rawFocused is { } was && was != focused)
        {
            if (focused) _rawGained = true;
            else _rawLost = true;
        }
        _rawFocused = focused;
    }

    private bool? _rawFocused;
    private bool _rawLost, _rawGained;

    /// <summary>The player's inputs for each action; the host replaces them from the saved settings.</summary>
    public KeyBindings Bindings { get; set; } = new();

    /// <summary>A key or the pad button of <paramref name="action"/> is held.</summary>
    public bool IsHeld(PlayerAction action)
    {
        var b = Bindings[action];
        return Down(b.First) || Down(b.Second) || b.Pad is { } pad && Gamepad.IsDown(pad);
    }

    /// <summary>A key or the pad button of <paramref name="action"/> went down in this frame.</summary>
    public bool WasPressed(PlayerAction action)
    {
        var b = Bindings[action];
        return Pressed(b.First) || Pressed(b.Second) || b.Pad is { } pad && IsPadPressed(pad);
    }

    /// <summary>How far <paramref name="action"/> is asked for, 0 to 1: 1 for a held key or button, a trigger's travel.</summary>
    public float Amount(PlayerAction action)
    {
        var b = Bindings[action];
        if (Down(b.First) || Down(b.Second)) return 1f;
        return b.Pad is { } pad ? Gamepad.Value(pad) : 0f;
    }

    /// <summary>The pad button went down in this frame (the pad is read once a frame).</summary>
    public bool IsPadPressed(PadButton button) => Gamepad.IsDown(button) && !PreviousGamepad.IsDown(button);

    private bool Down(Key? key) => key is { } k && _keys[(int)k];

    private bool Pressed(Key? key) => key is { } k && _keysPressed[(int)k];

    /// <summary>The pointer moved to a position, with the primary button held or not.</summary>
    public void ReportPointer(Vector2 position, bool held)
    {
        _rawPointer = position;
        if (held && !_rawHeld) _rawPressEvent = true;
        if (!held && _rawHeld) _rawReleaseEvent = true;
        _rawHeld = held;
    }

    /// <summary>A key is (still) down or up.</summary>
    public void ReportKey(Key key, bool down)
    {
        if (down && !_rawKeys[(int)key]) _rawKeyPressEvent[(int)key] = true;
        _rawKeys[(int)key] = down;
    }

    public void ReportGamepad(GamepadState state) => _rawPad = state;

    /// <summary>Releases every key and the pointer button, as when the window loses focus.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < KeyCount; i++) _rawKeys[i] = false;
        ReportPointer(_rawPointer, false);
        _rawPad = GamepadState.None;
    }

    public bool IsKeyDown(Key key) => _keys[(int)key];

    /// <summary>The key went down in this frame.</summary>
    public bool IsKeyPressed(Key key) => _keysPressed[(int)key];

    /// <summary>"Mouse X": the horizontal pointer movement of this frame, scaled by <see cref="PointerAxisScale"/>;
    /// "Mouse Y" the vertical one, upward positive; 0 for any other name.</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => PointerDelta.X * PointerAxisScale,
        "Mouse Y" => -PointerDelta.Y * PointerAxisScale,
        _ => 0f,
    };

    /// <summary>Called by the runtime at the start of a frame.</summary>
    internal void Latch()
    {
        PointerPosition = _rawPointer;
        PointerDelta = _hasPointer ? _rawPointer - _lastPointer : Vector2.Zero;
        _lastPointer = _rawPointer;
        _hasPointer = true;
        PointerPressed = _rawPressEvent;
        PointerReleased = _rawReleaseEvent;
        PointerHeld = _rawHeld;
        _rawPressEvent = _rawReleaseEvent = false;
        for (int i = 0; i < KeyCount; i++)
        {
            _keysPressed[i] = _rawKeyPressEvent[i];
            _keys[i] = _rawKeys[i] || _rawKeyPressEvent[i];
            _rawKeyPressEvent[i] = false;
        }
        FocusLost = _rawLost;
        FocusGained = _rawGained;
        _rawLost = _rawGained = false;
        PreviousGamepad = Gamepad;
        Gamepad = _rawPad;
    }
}
