using System.Numerics;

namespace Busline.Game.Guidance;

/// <summary>One goal of a level: its kind, its number among the goals of that kind (1 first) out of how many, where
/// its volume stands on the ground and how far along the route it lies, in metres.</summary>
public sealed record RouteGoal(GoalKind Kind, int Number, int Of, Vector2 Ground, float Along)
{
    /// <summary>What the objective strip says while this goal is next: "Stop 2 of 5", "Bay 1 of 2", "Finish".</summary>
    public string Caption { get; } = Kind switch
    {
        GoalKind.Stop => $"Stop {Number} of {Of}",
        GoalKind.Bay => $"Bay {Number} of {Of}",
        _ => "Finish",
    };
}
