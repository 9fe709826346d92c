/*
 * Holds one frame's gamepad reading as an immutable value, so a reading that has been handed over
 * cannot change while components use it. InputState takes the latest reported value at the start
 * of a frame and keeps the one before it; a press is a button that IsDown finds held in the newer
 * value and not in the older. Value serves actions that need an amount, passing a trigger's travel
 * through and turning other buttons into 0 or 1 by way of IsDown. With builds readings by copying,
 * so calls can be chained to hold several buttons, and it marks the copy as connected because
 * IsDown reports nothing held otherwise.
 */
namespace Busline.Engine.Input;

/// <summary>One gamepad's state for a frame. Sticks run from -1 to 1 (down and right positive), triggers from
/// 0 (released) to 1.</summary>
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
    bool Start,
    bool Back = false,
    bool LeftShoulder = false,
    bool RightShoulder = false,
    bool DPadUp = false,
    bool DPadDown = false,
    bool DPadLeft = false,
    bool DPadRight = false,
    bool LeftStickButton = false,
    bool RightStickButton = false)
{
    /// <summary>Trigger travel past which a trigger counts as a held button.</summary>
    public const float TriggerThreshold = 0.5f;

    /// <summary>
    /// The default value has Connected false, buttons up, and sticks and triggers at 0.
    /// InputState.ReleaseAll reports it, so buttons that were held read as up from the next latch.
    /// </summary>
    public static GamepadState None => default;

    /// <summary>How far a button is pressed: 0 or 1, or the trigger's travel.</summary>
    public float Value(PadButton button) => button switch
    {
        PadButton.LeftTrigger => LeftTrigger,
        PadButton.RightTrigger => RightTrigger,
        _ => IsDown(button) ? 1f : 0f,
    };

    /// <summary>
    /// Connected gates the whole switch, which binds tighter than &amp;&amp;. The trigger
    /// comparison is strict: travel of 0.5 is still up, while 0.6 is down, though Value returns 0.6
    /// rather than 1 for it.
    /// </summary>
    public bool IsDown(PadButton button) => Connected && button switch
    {
        PadButton.South => ButtonSouth,
        PadButton.East => ButtonEast,
        PadButton.West => ButtonWest,
        PadButton.North => ButtonNorth,
        PadButton.LeftShoulder => LeftShoulder,
        PadButton.RightShoulder => RightShoulder,
        PadButton.LeftTrigger => LeftTrigger > TriggerThreshold,
        PadButton.RightTrigger => RightTrigger > TriggerThreshold,
        PadButton.Back => Back,
        PadButton.Start => Start,
        PadButton.DPadUp => DPadUp,
        PadButton.DPadDown => DPadDown,
        PadButton.DPadLeft => DPadLeft,
        PadButton.DPadRight => DPadRight,
        PadButton.LeftStick => LeftStickButton,
        PadButton.RightStick => RightStickButton,
        _ => false,
    };

    /// <summary>The pad with one button held, as a script or a test presses it.</summary>
    public GamepadState With(PadButton button, bool down = true) => button switch
    {
        PadButton.South => this with { Connected = true, ButtonSouth = down },
        PadButton.East => this with { Connected = true, ButtonEast = down },
        PadButton.West => this with { Connected = true, ButtonWest = down },
        PadButton.North => this with { Connected = true, ButtonNorth = down },
        PadButton.LeftShoulder => this with { Connected = true, LeftShoulder = down },
        PadButton.RightShoulder => this with { Connected = true, RightShoulder = down },
        PadButton.LeftTrigger => this with { Connected = true, LeftTrigger = down ? 1f : 0f },
        PadButton.RightTrigger => this with { Connected = true, RightTrigger = down ? 1f : 0f },
        PadButton.Back => this with { Connected = true, Back = down },
        PadButton.Start => this with { Connected = true, Start = down },
        PadButton.DPadUp => this with { Connected = true, DPadUp = down },
        PadButton.DPadDown => this with { Connected = true, DPadDown = down },
        PadButton.DPadLeft => this with { Connected = true, DPadLeft = down },
        PadButton.DPadRight => this with { Connected = true, DPadRight = down },
        PadButton.LeftStick => this with { Connected = true, LeftStickButton = down },
        PadButton.RightStick => this with { Connected = true, RightStickButton = down },
        _ => this,
    };
}
