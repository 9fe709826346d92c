using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Game.Level;

namespace Busline.Game.Traffic;

/// <summary>
/// A car or van that drives its lane by itself and gives way to the bus. Before every physics step it steers along
/// its lane and asks its rigid body for the speed it wants through bounded impulses, as an engine and brakes would
/// (a car that meets the bus pushes with its own small weight, never with the force of a scripted move). It slows
/// for bends, keeps its distance behind whatever is in its way (the bus above all), and waits before a stretch the
/// bus may need (a crossing of its route, a stop) while the bus is near or while there is no room beyond it, so it
/// never stands in the bus's way. Everything it does follows from the physics steps alone, so a replayed drive meets
/// the same traffic.
/// </summary>
public sealed class TrafficCar : Component, IPhysicsStepListener
{
    /// <summary>Speed change the engine gives, m/s², and the brakes, m/s².</summary>
    private const float Acceleration = 2.6f, Braking = 6f;

    /// <summary>Sideways speed the tyres take away, m/s²: enough for every bend, not enough to stand against the bus.</summary>
    private const float Grip = 7f;

    /// <summary>The tightest turn the car takes, radius in metres.</summary>
    private const float TightestTurn = 3.6f;

    /// <summary>Metres a waiting car keeps between its nose and what it waits for.</summary>
    private const float Standoff = 2f;

    /// <summary>With the bus nearer its nose than this, in metres, a car backs away at <see cref="BackOffSpeed"/> m/s.</summary>
    private const float BackOffRoom = 1.5f, BackOffSpeed = 1.5f;

    /// <summary>Metres of lane ahead within which a stretch the bus may need is looked at.</summary>
    private const float LookForZones = 45f;

    /// <summary>The lane it drives.</summary>
    public TrafficLane? Lane;

    /// <summary>The level's traffic, which knows the bus and the other cars.</summary>
    public TrafficFlow? Flow;

    /// <summary>Speed on a clear straight, m/s.</summary>
    public float Cruise = 8f;

    /// <summary>Half the body's length and width, metres.</summary>
    public float HalfLength = 2.2f, HalfWidth = 0.9f;

    /// <summary>Metres along its lane; the content sets where it starts.</summary>
    public float Progress;

    private Rigidbody? _body;
    private bool _atRunEnd;

    /// <summary>The car it is waiting behind, if any (read by the others to settle who goes first).</summary>
    public TrafficCar? BlockedBy { get; private set; }

    /// <summary>Whether it is waiting for the bus: behind it, or before a stretch the bus may need.</summary>
    public bool GivingWay { get; private set; }

    /// <summary>False while it waits off the field for room at the start of its run.</summary>
    public bool OnRoad { get; private set; } = true;

    /// <summary>Forward speed, m/s.</summary>
    public float Speed { get; private set; }

    /// <summary>Where it stands on the ground (x, z).</summary>
    public Vector2 Ground => new(Transform.Position.X, Transform.Position.Z);

    /// <summary>The unit direction it faces on the ground.</summary>
    public Vector2 Heading => TrafficFlow.Flat(Transform.Forward);

    protected override void OnCreate() => _body = GameObject.GetComponent<Rigidbody>();

    public void OnPhysicsStep(float seconds)
    {
        var lane = ContentRef.Need(Lane);
        var flow = ContentRef.Need(Flow);
        var body = ContentRef.Need(_body);
        if (!OnRoad) return;
        var p = Ground;
        var f = Heading;
        var right = new Vector2(-f.Y, f.X);
        var v = body.Velocity;
        var planar = new Vector2(v.X, v.Z);
        Speed = Vector2.Dot(planar, f);
        float sideways = Vector2.Dot(planar, right);

        Progress = lane.Follow(p, Progress);
        if (!lane.Loop && Progress >= lane.Length - 0.5f) _atRunEnd = true;
        float wanted = _atRunEnd ? 0f : Wanted(lane, flow);

        // Steer for a point a little ahead on the lane: the arc through it, never tighter than the car can turn.
        var target = lane.PointAt(Progress + 3.5f + 0.45f * MathF.Abs(Speed)) - p;
        float distance = MathF.Max(0.5f, target.Length());
        float error = MathF.Atan2(f.X * target.Y - f.Y * target.X, Vector2.Dot(f, target));
        float curvature = Math.Clamp(2f * MathF.Sin(error) / distance, -1f / TightestTurn, 1f / TightestTurn);
        // A turn from +Z toward +X raises the yaw, which is the body's positive turn rate; the cross product above has the other sign.
        body.AngularVelocity = -curvature * Speed;

        float change = Math.Clamp(wanted - Speed, -Braking * seconds, Acceleration * seconds);
        float hold = Math.Clamp(-sideways, -Grip * seconds, Grip * seconds);
        var push = (f * change + right * hold) * body.Mass;
        body.AddImpulse(new Vector3(push.X, 0f, push.Y));
    }

    /// <summary>A car at the end of its run goes back to the run's start (see <see cref="TrafficFlow.Recycle"/>).</summary>
    protected override void OnUpdate()
    {
        if (_atRunEnd && Flow is { } flow) flow.Recycle(this);
    }

    /// <summary>Puts the car at the start of its lane, standing, facing along it.</summary>
    internal void Restart()
    {
        if (Lane is not { } lane) return;
        var d = lane.DirectionAt(0f);
        Place(lane.PointAt(0f), MathF.Atan2(d.X, d.Y) * (180f / MathF.PI));
        Progress = 0f;
        _atRunEnd = false;
        OnRoad = true;
    }

    /// <summary>Takes the car off the road to <paramref name="spot"/>, far off the field, where it stands still.</summary>
    internal void Leave(Vector2 spot)
    {
        Place(spot, 0f);
        OnRoad = false;
    }

    private void Place(Vector2 at, float yaw)
    {
        Transform.Position = new Vector3(at.X, Transform.Position.Y, at.Y);
        Transform.Yaw = yaw;
        if (_body is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = 0f;
        }
        Speed = 0f;
        BlockedBy = null;
        GivingWay = false;
    }

    /// <summary>The speed it wants now: its cruise, less for a bend, a stop behind what is in its way, a stop before
    /// a stretch the bus may need.</summary>
    private float Wanted(TrafficLane lane, TrafficFlow flow)
    {
        float wanted = Cruise;
        float turning = lane.Turning(Progress, 14f);
        if (turning > 60f) wanted = MathF.Min(wanted, 3.5f);
        else if (turning > 25f) wanted = MathF.Min(wanted, 5f);

        float room = flow.RoomAhead(this, 8f + 2.5f * MathF.Abs(Speed), out var blocker);
        BlockedBy = blocker;
        GivingWay = room < 8f + 2.5f * MathF.Abs(Speed) && blocker is null;
        wanted = MathF.Min(wanted, StoppingSpeed(room - Standoff));
        // The bus all but on its nose (it swung wide out of a corner): it backs off, if it can, rather than be shoved.
        if (GivingWay && room < BackOffRoom && flow.RoomAhead(this, BackOffRoom, out _, backwards: true) >= BackOffRoom)
            return -BackOffSpeed;

        var zones = lane.Zones;
        for (int i = 0; i < zones.Count; i++)
        {
            var zone = zones[i];
            float toStart = lane.Ahead(Progress, zone.Start);
            if (toStart < 0f || toStart > LookForZones) continue; // inside it (going on out) or far off
            // Too close to stop short: it is as good as in and goes on through.
            if (toStart < Speed * Speed / (2f * Braking) && Speed > 3f) continue;
            if (!flow.Keeps(zone) && flow.RoomAfter(this, zone)) continue;
            GivingWay = true;
            wanted = MathF.Min(wanted, StoppingSpeed(toStart - 0.5f));
        }
        return wanted;
    }

    /// <summary>The speed from which the car comes to rest within <paramref name="metres"/>, braking gently.</summary>
    private static float StoppingSpeed(float metres) => metres <= 0.2f ? 0f : MathF.Sqrt(2f * Braking * 0.6f * metres);
}
