namespace Busline.Engine.Input;

/// <summary>
/// Every player action with its caption and default inputs: the one table the Controls page, the help overlay and
/// the README read. Work that adds an action adds its row here. Esc (back and pause), F1 (help) and F11 (fullscreen)
/// are fixed and never bound.
/// </summary>
public static class DefaultBindings
{
    public sealed record Row(PlayerAction Action, string Caption, ActionBinding Binding);

    public static IReadOnlyList<Row> Rows { get; } =
    [
        new(PlayerAction.Throttle, "Throttle", new(Key.Up, Key.W, PadButton.RightTrigger)),
        new(PlayerAction.BrakeReverse, "Brake / reverse", new(Key.Down, Key.S, PadButton.LeftTrigger)),
        new(PlayerAction.SteerLeft, "Steer left", new(Key.Left, Key.A, PadButton.DPadLeft)),
        new(PlayerAction.SteerRight, "Steer right", new(Key.Right, Key.D, PadButton.DPadRight)),
        new(PlayerAction.HandBrake, "Hand brake", new(Key.Space, null, PadButton.East)),
        new(PlayerAction.Horn, "Horn", new(Key.H, null, PadButton.West)),
        new(PlayerAction.NextCamera, "Next camera", new(Key.C, null, PadButton.North)),
        new(PlayerAction.Pause, "Pause", new(Key.P, null, PadButton.Start)),
        new(PlayerAction.Retry, "Retry the level", new(Key.R, null, PadButton.Back)),
        new(PlayerAction.Screenshot, "Screenshot", new(Key.F12, null, null)),
        new(PlayerAction.Cruise, "Cruise", new(Key.Q, null, PadButton.RightShoulder)),
        new(PlayerAction.Minimap, "Show or hide the map", new(Key.M, null, null)),
    ];

    /// <summary>Keys the game keeps for itself: they cannot be bound to an action.</summary>
    public static IReadOnlyList<Key> FixedKeys { get; } = [Key.Escape, Key.F1, Key.F11];

    public static Row Of(PlayerAction action)
    {
        foreach (var row in Rows)
            if (row.Action == action) return row;
        throw new ArgumentOutOfRangeException(nameof(action), action, "no default binding row");
    }

    public static string Caption(PlayerAction action) => Of(action).Caption;
}
