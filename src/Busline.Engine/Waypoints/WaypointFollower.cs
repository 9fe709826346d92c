using System.Numerics;
using Busline.Engine.Scenes;

namespace Busline.Engine.Waypoints;

/// <summary>
/// Walks its object along <see cref="Path"/> (world points) at <see cref="Speed"/> while enabled, from wherever the
/// object stands when the walk starts, turning smoothly to face the way it goes. Content usually creates it disabled
/// and the game enables it; disabling it pauses the walk, enabling it again goes on from there.
/// <para>With a <see cref="CornerRadius"/> the corners of the path are rounded (each corner becomes an arc that starts and ends
/// on the two legs, at most halfway along them), so a long vehicle sweeps round a junction instead of pivoting on
/// the spot. The path is read when the walk starts; after changing it, call <see cref="Restart"/>.</para>
/// <para>At the last point it does what <see cref="AtEnd"/> says: stops there, goes on from the first point again
/// (the corner back to the first point is rounded too), or deactivates its object.</para>
/// </summary>
public sealed class WaypointFollower : Component
{
    /// <summary>Degrees of turn per sample of a rounded corner.</summary>
    private const float DegreesPerSample = 4f;

    public List<Vector3> Path = [];

    /// <summary>Metres per second.</summary>
    public float Speed = 1.4f;

    /// <summary>Greatest turn of the facing, in degrees per second.</summary>
    public float TurnRate = 360f;

    /// <summary>Radius in metres to which corners are rounded; 0 walks straight into each point.</summary>
    public float CornerRadius;

    public PathEnd AtEnd = PathEnd.Stop;

    /// <summary>The points walked, built when a walk starts; kept between walks so that a new walk makes no garbage.</summary>
    private readonly List<RoutePoint> _route = [];
    private bool _routeBuilt;
    private int _next;
    private int _prev;
    private int _loopFrom;

    /// <summary>Index in <see cref="Path"/> of the point being walked to.</summary>
    public int Target { get; private set; }

    /// <summary>True once the last point was reached with <see cref="PathEnd.Stop"/> or <see cref="PathEnd.Deactivate"/>.</summary>
    public bool Finished { get; private set; }

    /// <summary>True while the follower moved its object this frame.</summary>
    public bool IsMoving { get; private set; }

    /// <summary>Starts the path again from its first point (and from wherever the object then stands).</summary>
    public void Restart()
    {
        _routeBuilt = false;
        Target = 0;
        Finished = false;
    }

    protected internal override void OnUpdate()
    {
        IsMoving = false;
        if (Finished || Path.Count == 0) return;
        float step = Speed * Clock.DeltaTime;
        if (!(step > 0f)) return;
        if (!_routeBuilt) BuildRoute(Transform.Position);
        var route = _route;
        var position = Transform.Position;
        var heading = Vector3.Zero;
        while (step > 0f)
        {
            var goal = route[_next];
            var toGoal = goal.Position - position;
            float distance = toGoal.Length();
            if (distance > 1e-6f) heading = toGoal;
            if (distance > step)
            {
                position += toGoal / distance * step;
                heading = AlongArc(route[_prev], goal, distance - step) ?? heading;
                break;
            }
            position = goal.Position;
            step -= distance;
            Target = goal.PathIndex;
            if (!Advance(route)) break;
            Target = route[_next].PathIndex;
        }
        IsMoving = true;
        Transform.Position = position;
        Face(heading);
        if (Finished && AtEnd == PathEnd.Deactivate) GameObject.SetActive(false);
    }

    /// <summary>Moves on to the next route point; false when the walk has ended.</summary>
    private bool Advance(List<RoutePoint> route)
    {
        _prev = _next;
        if (_next < route.Count - 1)
        {
            _next++;
            return true;
        }
        if (AtEnd == PathEnd.Loop && _loopFrom < route.Count - 1)
        {
            _next = _loopFrom + 1;
            return true;
        }
        Finished = true;
        return false;
    }

    /// <summary>On a rounded corner the facing follows the arc's tangent, blended between its samples, so that a
    /// vehicle turns evenly instead of in steps; elsewhere null (face along the leg).</summary>
    private static Vector3? AlongArc(RoutePoint from, RoutePoint to, float remaining)
    {
        if (from.Tangent is not { } a || to.Tangent is not { } b) return null;
        float length = Vector3.Distance(from.Position, to.Position);
        float u = length > 1e-6f ? 1f - remaining / length : 1f;
        return Vector3.Lerp(a, b, u);
    }

    private void Face(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        if (flat.LengthSquared() < 1e-10f) return;
        float wanted = MathF.Atan2(flat.X, flat.Z) * (180f / MathF.PI);
        float current = Transform.Yaw;
        float delta = ((wanted - current) % 360f + 540f) % 360f - 180f;
        float maxTurn = TurnRate * Clock.DeltaTime;
        Transform.Yaw = current + Math.Clamp(delta, -maxTurn, maxTurn);
    }

    /// <summary>The points actually walked: the start, then each path point, or the curve that rounds it.
    /// For a loop the route ends where the first lap began, at <see cref="_loopFrom"/>.</summary>
    private void BuildRoute(Vector3 start)
    {
        var route = _route;
        route.Clear();
        route.Add(new(start, 0));
        bool loop = AtEnd == PathEnd.Loop && Path.Count > 1;
        int corners = loop ? Path.Count + 1 : Path.Count;
        for (int k = 0; k < corners; k++)
        {
            int index = k % Path.Count;
            var corner = Path[index];
            var before = k == 0 ? start : Path[(k - 1) % Path.Count];
            bool hasNext = loop || k < Path.Count - 1;
            if (!hasNext || CornerRadius <= 0f)
            {
                route.Add(new(corner, index));
                continue;
            }
            var after = Path[(k + 1) % Path.Count];
            Round(route, before, corner, after, index, firstLeg: k == 0);
        }
        // A lap starts where the walk first left point 0; the lead-in before it is walked once.
        _loopFrom = loop ? FirstExitOfPointZero(route) : 0;
        _prev = 0;
        _next = route.Count > 1 ? 1 : 0;
        _routeBuilt = true;
    }

    private static int FirstExitOfPointZero(List<RoutePoint> route)
    {
        for (int i = 1; i < route.Count; i++)
            if (route[i].PathIndex != 0) return i - 1;
        return 0;
    }

    /// <summary>Adds the corner at <paramref name="corner"/>, rounded by a curve tangent to both legs.</summary>
    private void Round(List<RoutePoint> route, Vector3 before, Vector3 corner, Vector3 after, int index, bool firstLeg)
    {
        var inLeg = corner - before;
        var outLeg = after - corner;
        float inLength = Flat(inLeg).Length(), outLength = Flat(outLeg).Length();
        if (inLength < 1e-4f || outLength < 1e-4f)
        {
            route.Add(new(corner, index));
            return;
        }
        var d1 = Flat(inLeg) / inLength;
        var d2 = Flat(outLeg) / outLength;
        float turn = MathF.Acos(Math.Clamp(Vector3.Dot(d1, d2), -1f, 1f));
        if (turn < 0.02f || turn > MathF.PI - 0.02f)
        {
            route.Add(new(corner, index));
            return;
        }
        float trim = CornerRadius * MathF.Tan(turn / 2f);
        trim = MathF.Min(trim, MathF.Min(inLength * (firstLeg ? 0.9f : 0.5f), outLength * 0.5f));
        var entry = corner - inLeg * (trim / inLength);
        var exit = corner + outLeg * (trim / outLength);
        // A circular arc from entry to exit: centre one radius off the in-leg, toward the out-leg.
        float radius = trim / MathF.Tan(turn / 2f);
        var inward = Vector3.Normalize(d2 - d1 * Vector3.Dot(d1, d2));
        var centre = Flat(entry) + inward * radius;
        int samples = Math.Max(2, (int)MathF.Ceiling(turn * (180f / MathF.PI) / DegreesPerSample));
        for (int s = 0; s <= samples; s++)
        {
            float u = s / (float)samples, angle = u * turn;
            var p = centre - inward * (radius * MathF.Cos(angle)) + d1 * (radius * MathF.Sin(angle));
            var tangent = inward * MathF.Sin(angle) + d1 * MathF.Cos(angle);
            route.Add(new(new Vector3(p.X, entry.Y + (exit.Y - entry.Y) * u, p.Z), index, tangent));
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private readonly record struct RoutePoint(Vector3 Position, int PathIndex, Vector3? Tangent = null);
}
