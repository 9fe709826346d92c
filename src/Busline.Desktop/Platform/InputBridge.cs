using Busline.Engine.Input;
using Raylib_cs;

namespace Busline.Desktop.Platform;

/// <summary>Hands the window's mouse, keyboard and first gamepad to the engine's input once per frame.</summary>
public static class InputBridge
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
        (Key.C, KeyboardKey.C), (Key.H, KeyboardKey.H), (Key.P, KeyboardKey.P), (Key.R, KeyboardKey.R), (Key.M, KeyboardKey.M),
        (Key.F11, KeyboardKey.F11),
    ];

    public static void Report(InputState input)
    {
        if (!Raylib.IsWindowFocused())
        {
            input.ReleaseAll();
            return;
        }
        input.ReportPointer(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        foreach (var (key, raylibKey) in Keys) input.ReportKey(key, Raylib.IsKeyDown(raylibKey));
        input.ReportGamepad(Gamepad());
    }

    /// <summary>Pad 0, read afresh each frame so that plugging one in or out takes effect at once.</summary>
    private static GamepadState Gamepad()
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad)) return GamepadState.None;
        static float Trigger(GamepadAxis axis) => Math.Clamp((Raylib.GetGamepadAxisMovement(pad, axis) + 1f) / 2f, 0f, 1f);
        static bool Down(GamepadButton b) => Raylib.IsGamepadButtonDown(pad, b);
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
            Start: Down(GamepadButton.MiddleRight));
    }
}
