namespace Busline.Game.Level;

/// <summary>
/// One step of a stop or bay sequence: its actions, performed at once in order, then a wait in seconds of game
/// time before the next step (0 resumes at the next frame). The last step of a sequence may have no wait.
/// </summary>
public sealed record StopStep(IReadOnlyList<StopAction> Actions, double? WaitSeconds)
{
    /// <summary>A step that waits <paramref name="seconds"/> after its actions.</summary>
    public static StopStep Then(double seconds, params StopAction[] actions) => new(actions, seconds);

    /// <summary>The closing step: its actions end the sequence.</summary>
    public static StopStep Last(params StopAction[] actions) => new(actions, null);

    public override string ToString() =>
        string.Join(" + ", Actions) + (WaitSeconds is { } s ? $" - {s}" : "");
}
