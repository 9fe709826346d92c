namespace Busline.Engine.Input;

/// <summary>The buttons of a gamepad, named by position (South is A on most pads, East is B). The triggers count as
/// buttons for bindings: held past half-way, and read as their travel where an action is analog.</summary>
public enum PadButton
{
    South, East, West, North,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftStick, RightStick,
}
