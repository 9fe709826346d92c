using System.Numerics;
using Busline.Engine.Scenes;

namespace Busline.Game.Guidance;

/// <summary>
/// A beacon over the next stop or bay the objective strip names, for a level whose file stands no next-stop beacons
/// of its own (the bay levels, the door drill): it moves on as the strip does and goes once only the finish is left.
/// </summary>
public sealed class GoalBeacon : Component
{
    public ObjectiveStrip? Strip;

    /// <summary>The column drawn over the goal; built hidden.</summary>
    public GameObject? Beacon;

    private RouteGoal? _shown;

    /// <summary>The goal the beacon stands over; null while it is hidden.</summary>
    public RouteGoal? Over => _shown;

    protected override void OnUpdate()
    {
        if (Strip is null || Beacon is null || Strip.NextGoal is not { } goal || ReferenceEquals(goal, _shown)) return;
        bool show = goal.Kind != GoalKind.Finish;
        _shown = show ? goal : null;
        Beacon.SetActive(show);
        if (show) Beacon.Transform.Position = new Vector3(goal.Ground.X, 0f, goal.Ground.Y);
    }
}
