using System.Numerics;
using Busline.Engine.Scenes;

namespace Busline.Engine.Waypoints;

/// <summary>
/// Walks its object along <see cref="Path"/> (world points) at <see cref="Speed"/> while enabled, turning
/// smoothly to face the way it goes. Content usually creates it disabled and the game enables it.
/// </summary>
public sealed class WaypointFollower : Component
{
    public List<Vector3> Path = [];

    /// <summary>Metres per second.</summary>
    public float Speed = 1.4f;

    /// <summary>Greatest turn in degrees per second.</summary>
    public float TurnRate = 360f;

    public PathEnd AtEnd = PathEnd.Stop;

    /// <summary>Index of the point being walked to.</summary>
    public int Target { get; private set; }

    /// <summary>True once the last point was reached with <see cref="PathEnd.Stop"/> or <see cref="PathEnd.Deactivate"/>.</summary>
    public bool Finished { get; private set; }

    /// <summary>True while the follower is moving its object this frame.</summary>
    public bool IsMoving { get; private set; }

    protected internal override void OnUpdate()
    {
        IsMoving = false;
        if (Finished || Path.Count == 0) return;
        float step = Speed * Clock.DeltaTime;
        if (step <= 0f) return;
        var position = Transform.Position;
        while (step > 0f)
        {
            var goal = Path[Target];
            var toGoal = goal - position;
            float distance = toGoal.Length();
            if (distance > step)
            {
                position += toGoal / distance * step;
                Face(toGoal);
                break;
            }
            position = goal;
            step -= distance;
            if (!Advance()) break;
        }
        IsMoving = true;
        Transform.Position = position;
        if (Finished && AtEnd == PathEnd.Deactivate) GameObject.SetActive(false);
    }

    /// <summary>Moves on to the next point; false when the walk has ended.</summary>
    private bool Advance()
    {
        if (Target < Path.Count - 1)
        {
            Target++;
            return true;
        }
        if (AtEnd == PathEnd.Loop && Path.Count > 1)
        {
            Target = 0;
            return true;
        }
        Finished = true;
        return false;
    }

    private void Face(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        float wanted = MathF.Atan2(flat.X, flat.Z) * (180f / MathF.PI);
        float current = Transform.Yaw;
        float delta = ((wanted - current) % 360f + 540f) % 360f - 180f;
        float maxTurn = TurnRate * Clock.DeltaTime;
        Transform.Yaw = current + Math.Clamp(delta, -maxTurn, maxTurn);
    }

    /// <summary>Starts the path again from its first point.</summary>
    public void Restart()
    {
        Target = 0;
        Finished = false;
    }
}
