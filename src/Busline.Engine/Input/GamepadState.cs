namespace Busline.Engine.Input;

/// <summary>One gamepad's state for a frame. Sticks run from -1 to 1, triggers from 0 (released) to 1.</summary>
public readonly record struct GamepadState(
    bool Connected,
    float LeftStickX,
    float LeftStickY,
    float LeftTrigger,
    float RightTrigger,
    bool ButtonSouth,
    bool ButtonEast,
    bool ButtonWest,
    bool ButtonNorth,
    bool Start)
{
    public static GamepadState None => default;
}
