/*
 * Polls raylib once per call to Report and passes what it finds to the engine's InputState in a
 * fixed order: focus, pointer, keys, gamepad. Without focus it stops after releasing everything.
 * RaylibKey is the single source of the key mapping; two static tables built from it serve both
 * directions, one for walking the game's keys and one for looking up raylib's queued presses.
 * Brief presses are reported before the current state, so each frame still ends on what is really
 * held.
 */
using Busline.Engine.Input;
using Raylib_cs;

namespace Busline.Desktop.Platform;

/// <summary>Hands the window's mouse, keyboard and first gamepad to the engine's input once per frame.</summary>
internal static class InputBridge
{
    /// <summary>
    /// Built once from every Key value. It must stay above ByRaylib, whose initializer reads it,
    /// since static fields initialize in textual order.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys = [.. Enum.GetValues<Key>().Select(k => (k, RaylibKey(k)))];
    /// <summary>
    /// ToDictionary throws on a repeated raylib key, so two Key values may not share one.
    /// RaylibKey's fallback is Null, so a second unmapped Key would make this class fail on first
    /// use.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> ByRaylib = Keys.ToDictionary(p => p.Raylib, p => p.Key);

    /// <param name="quickClicks">Finds the clicks too quick for the window library; null where there is none.</param>
    public static void Report(InputState input, QuickClicks? quickClicks = null)
    {
        bool focused = Raylib.IsWindowFocused();
        input.ReportFocus(focused);
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        // Asked before the focus check, so raw events are drained in unfocused frames too; the
        // false second argument then keeps them from counting as clicks.
        int lost = quickClicks?.Lost(held, focused && Raylib.IsCursorOnScreen()) ?? 0;
        if (!focused)
        {
            // Returning here leaves pointer, keys and gamepad unread, so keys still physically
            // down are not reported again after the release.
            input.ReleaseAll();
            return;
        }
        var pointer = Raylib.GetMousePosition();
        for (int i = 0; i < lost; i++)
        {
            // A press and release within one frame: the engine takes it as a click where the pointer is.
            input.ReportPointer(pointer, true);
            input.ReportPointer(pointer, false);
        }
        // Comes after the quick clicks so the live state has the last word: with one lost click
        // and the button now down, the engine sees down, up, down.
        input.ReportPointer(pointer, held);
        // The queue holds every press of the frame, also one released again before the frame ended, which the
        // down state alone would miss.
        for (var pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
            if (ByRaylib.TryGetValue(pressed, out var key)) input.ReportKey(key, true);
        // Has to follow the queue: a key tapped within the frame gets true above and false here,
        // and would otherwise stay down.
        foreach (var (key, raylibKey) in Keys) input.ReportKey(key, Raylib.IsKeyDown(raylibKey));
        input.ReportGamepad(Gamepad());
    }

    /// <summary>Pad 0, read afresh each frame so that plugging one in or out takes effect at once.</summary>
    private static GamepadState Gamepad()
    {
        const int pad = 0;
        // Leaves before any axis is read, because a reading of 0 would become a half-pulled
        // trigger below.
        if (!Raylib.IsGamepadAvailable(pad)) return GamepadState.None;
        // Maps the axis range -1 to 1 onto 0 to 1: released -1 gives 0, midway 0 gives 0.5, fully
        // pulled 1 gives 1.
        static float Trigger(GamepadAxis axis) => Math.Clamp((Raylib.GetGamepadAxisMovement(pad, axis) + 1f) / 2f, 0f, 1f);
        static bool Down(GamepadButton b) => Raylib.IsGamepadButtonDown(pad, b);
        // Face buttons are matched by position, not by printed letter. Trigger1 buttons are the
        // shoulders; the analogue triggers come from the axes.
        return new GamepadState(
            Connected: true,
            LeftStickX: Math.Clamp(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -1f, 1f),
            LeftStickY: Math.Clamp(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY), -1f, 1f),
            LeftTrigger: Trigger(GamepadAxis.LeftTrigger),
            RightTrigger: Trigger(GamepadAxis.RightTrigger),
            ButtonSouth: Down(GamepadButton.RightFaceDown),
            ButtonEast: Down(GamepadButton.RightFaceRight),
            ButtonWest: Down(GamepadButton.RightFaceLeft),
            ButtonNorth: Down(GamepadButton.RightFaceUp),
            Start: Down(GamepadButton.MiddleRight),
            Back: Down(GamepadButton.MiddleLeft),
            LeftShoulder: Down(GamepadButton.LeftTrigger1),
            RightShoulder: Down(GamepadButton.RightTrigger1),
            DPadUp: Down(GamepadButton.LeftFaceUp),
            DPadDown: Down(GamepadButton.LeftFaceDown),
            DPadLeft: Down(GamepadButton.LeftFaceLeft),
            DPadRight: Down(GamepadButton.LeftFaceRight),
            LeftStickButton: Down(GamepadButton.LeftThumb),
            RightStickButton: Down(GamepadButton.RightThumb));
    }

    /// <summary>Raylib's code for each of the game's keys.</summary>
    public static KeyboardKey RaylibKey(Key key) => key switch
    {
        >= Key.A and <= Key.Z => KeyboardKey.A + (key - Key.A),
        >= Key.Digit0 and <= Key.Digit9 => KeyboardKey.Zero + (key - Key.Digit0),
        >= Key.Keypad0 and <= Key.Keypad9 => KeyboardKey.Kp0 + (key - Key.Keypad0),
        >= Key.F1 and <= Key.F12 => KeyboardKey.F1 + (key - Key.F1),
        Key.Up => KeyboardKey.Up, Key.Down => KeyboardKey.Down, Key.Left => KeyboardKey.Left, Key.Right => KeyboardKey.Right,
        Key.Space => KeyboardKey.Space, Key.Enter => KeyboardKey.Enter, Key.Escape => KeyboardKey.Escape,
        Key.Backspace => KeyboardKey.Backspace, Key.Tab => KeyboardKey.Tab,
        Key.Insert => KeyboardKey.Insert, Key.Delete => KeyboardKey.Delete, Key.Home => KeyboardKey.Home, Key.End => KeyboardKey.End,
        Key.PageUp => KeyboardKey.PageUp, Key.PageDown => KeyboardKey.PageDown,
        Key.LeftShift => KeyboardKey.LeftShift, Key.RightShift => KeyboardKey.RightShift,
        Key.LeftControl => KeyboardKey.LeftControl, Key.RightControl => KeyboardKey.RightControl,
        Key.LeftAlt => KeyboardKey.LeftAlt, Key.RightAlt => KeyboardKey.RightAlt,
        Key.Minus => KeyboardKey.Minus, Key.Equal => KeyboardKey.Equal,
        Key.LeftBracket => KeyboardKey.LeftBracket, Key.RightBracket => KeyboardKey.RightBracket, Key.Backslash => KeyboardKey.Backslash,
        Key.Semicolon => KeyboardKey.Semicolon, Key.Apostrophe => KeyboardKey.Apostrophe, Key.Comma => KeyboardKey.Comma,
        Key.Period => KeyboardKey.Period, Key.Slash => KeyboardKey.Slash, Key.Grave => KeyboardKey.Grave,
        Key.KeypadEnter => KeyboardKey.KpEnter, Key.KeypadAdd => KeyboardKey.KpAdd, Key.KeypadSubtract => KeyboardKey.KpSubtract,
        Key.KeypadMultiply => KeyboardKey.KpMultiply, Key.KeypadDivide => KeyboardKey.KpDivide, Key.KeypadDecimal => KeyboardKey.KpDecimal,
        _ => KeyboardKey.Null,
    };
}
