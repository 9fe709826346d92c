namespace Busline.Engine.Input;

/// <summary>What a player can do with a key or a pad button. Each action has its row in
/// <see cref="DefaultBindings"/>; an action added here needs one there.</summary>
public enum PlayerAction
{
    Throttle,
    BrakeReverse,
    SteerLeft,
    SteerRight,
    HandBrake,
    Horn,
    NextCamera,
    Pause,
    Retry,
    Screenshot,
    Cruise,
    Minimap,
}
