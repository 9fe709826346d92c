using System.Numerics;

namespace Busline.Game.Autopilot;

/// <summary>
/// Where along its route the bus is, and which run it drives: searched a little behind and ahead of where it was and
/// never beyond the run, so that a route that comes back over itself to back into a bay does not jump to its other
/// pass. A run ends once the bus stands at its end; one that backs into a bay also ends when the game has placed the
/// bus in the bay.
/// </summary>
public sealed class RouteProgress(RoutePlan plan)
{
    /// <summary>How near the end of a run, in metres, the bus may stand and count as there.</summary>
    public const float EndReach = 2f;

    /// <summary>Below this speed, m/s, the bus stands.</summary>
    public const float Standing = 0.3f;

    /// <summary>Metres along the route.</summary>
    public float Along { get; private set; }

    /// <summary>The run being driven (an index of <see cref="RoutePlan.RunsInOrder"/>).</summary>
    public int Run { get; private set; }

    /// <summary>The bus is backing along the run it drives.</summary>
    public bool Backing => plan.RunsInOrder[Run].Reverse;

    /// <summary>Within <see cref="EndReach"/> of the end of a run before one the other way: time to stand still.</summary>
    public bool AtTurnRound => Run + 1 < plan.RunsInOrder.Count && Along >= plan.RunsInOrder[Run].To - EndReach;

    /// <summary>The speed, m/s, to drive at here (a magnitude: backwards when <see cref="Backing"/>).</summary>
    public float SafeSpeed => plan.SafeSpeed(Along, Run);

    /// <summary>The pedals for the run at <paramref name="speed"/> m/s (negative backing): forward up to the safe speed,
    /// braking to a standstill at a turn-round, backing at a walking pace (the back pedal reverses once the bus stands,
    /// and the throttle brakes a bus rolling back too fast).</summary>
    public (float Throttle, float Brake) Pedals(float speed)
    {
        float wanted = SafeSpeed;
        if (Backing) return (-speed > wanted + 1f ? 1f : 0f, -speed < wanted ? 1f : 0f);
        if (AtTurnRound) return (0f, speed > 0.05f ? 1f : 0f);
        return (speed < wanted ? 1f : 0f, speed > wanted + 1.5f ? 1f : 0f);
    }

    /// <summary>Follows the bus at <paramref name="position"/>, moving at <paramref name="speed"/> m/s along its heading.</summary>
    public void Update(Vector2 position, float speed)
    {
        var runs = plan.RunsInOrder;
        var run = runs[Run];
        Along = plan.Nearest(position, MathF.Max(run.From, Along - 10f), MathF.Min(run.To, Along + 60f), Along);
        if (Run + 1 >= runs.Count || Along < run.To - EndReach) return;
        if (!run.Reverse && MathF.Abs(speed) > Standing) return;
        Run++;
        Along = runs[Run].From;
    }
}
