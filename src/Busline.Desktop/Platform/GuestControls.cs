using Busline.Engine;
using Raylib_cs;

namespace Busline.Desktop.Platform;

/// <summary>
/// The player's keys while a guest game is shown (<see cref="Runtime.Guest"/>): a replay is watched with Space, Tab
/// and Esc; a demonstration ends at any key or click. The key or button that ended it is remembered, so the game
/// behind does not take it as a press of its own panel's button.
/// </summary>
internal sealed class GuestControls
{
    private readonly ScriptControls? _watch;
    private KeyboardKey? _endKey;
    private bool _endClick;

    public GuestControls(IGuestRun guest)
    {
        if (!guest.EndsOnAnyKey) _watch = new ScriptControls(guest.Runtime.Notices, guest.Caption);
    }

    public bool Paused => _watch?.Paused ?? false;

    public int Fast => _watch?.Fast ?? 1;

    /// <summary>Reads this frame's keys; false when the player ended the guest.</summary>
    public bool Read()
    {
        if (_watch is not null)
        {
            if (_watch.Read()) return true;
            _endKey = KeyboardKey.Escape;
            return false;
        }
        int key = Raylib.GetKeyPressed();
        if (key != 0)
        {
            _endKey = (KeyboardKey)key;
            return false;
        }
        if (!Raylib.IsMouseButtonPressed(MouseButton.Left)) return true;
        _endClick = true;
        return false;
    }

    /// <summary>The key or button that ended the guest is still down: the game behind gets no input until it is up.</summary>
    public bool StillHeld => (_endKey is { } k && Raylib.IsKeyDown(k)) || (_endClick && Raylib.IsMouseButtonDown(MouseButton.Left));
}
