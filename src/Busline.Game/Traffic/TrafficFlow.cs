using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Game.Guidance;

namespace Busline.Game.Traffic;

/// <summary>
/// The traffic of one level: its cars and the bus they give way to. The cars ask it what stands in their way and
/// whether the bus is near a stretch it may need. It reads the bus's footprint from the bus's own collider, so a
/// long bus is kept clear of as well as a short one.
/// </summary>
public sealed class TrafficFlow : Component, IPhysicsStepListener
{
    /// <summary>Metres either side of a car's path, beyond the two bodies' half widths, that still count as in its way.</summary>
    private const float SideRoom = 0.4f;

    /// <summary>Metres between the points the bus's length is sampled at.</summary>
    private const float BusStep = 1.5f;

    /// <summary>The player's bus.</summary>
    public GameObject? Bus;

    /// <summary>Every car of the level, each once.</summary>
    public List<TrafficCar> Cars = [];

    /// <summary>The level's zebra crossings, whose people the cars stop for.</summary>
    public List<ZebraCrossing> Crossings = [];

    /// <summary>The level's route, which tells how far the bus has come.</summary>
    public RouteLine? Route;

    /// <summary>Metres along the route the bus has come (followed from step to step, as the autopilot does).</summary>
    public float BusProgress { get; private set; }

    public void OnPhysicsStep(float seconds)
    {
        if (Route is null || !BusFootprint(out var middle, out _, out _, out _)) return;
        BusProgress = Route.Nearest(middle, BusProgress - 20f, BusProgress + 80f, BusProgress);
    }

    /// <summary>Cars taken off the road at the end of their run, waiting for room at its start.</summary>
    private readonly List<TrafficCar> _offstage = [];

    /// <summary>Metres off the field where a car waits for room at the start of its run, each car in its own place.</summary>
    private const float Offstage = 100_000f, OffstageEvery = 10f;

    /// <summary>Sends a car that has come to the end of its run back to the run's start: at once when there is room
    /// there, else it leaves the road (so that it never stands about where its run ends), waiting far off the field,
    /// and comes back once there is.</summary>
    public void Recycle(TrafficCar car)
    {
        if (car.OnRoad && Fits(car))
        {
            car.Restart();
            return;
        }
        if (!car.OnRoad) return;
        car.Leave(new Vector2(Offstage + Cars.IndexOf(car) * OffstageEvery, Offstage));
        _offstage.Add(car);
    }

    protected override void OnUpdate()
    {
        for (int i = _offstage.Count - 1; i >= 0; i--)
        {
            var car = _offstage[i];
            if (!Fits(car)) continue;
            _offstage.RemoveAt(i);
            car.Restart();
        }
    }

    private bool Fits(TrafficCar car) => car.Lane is { } lane && IsFree(lane.PointAt(0f), car.HalfLength * 3f, car);

    /// <summary>Where the bus's footprint is now: its middle, the unit direction it faces, and its half length and width.</summary>
    public bool BusFootprint(out Vector2 middle, out Vector2 forward, out float halfLength, out float halfWidth)
    {
        middle = forward = default;
        halfLength = halfWidth = 0f;
        if (Bus is not { IsRemoved: false, ActiveInHierarchy: true } bus) return false;
        var t = bus.Transform;
        var box = bus.GetComponent<BoxCollider>();
        var centre = t.TransformPoint(box?.Center ?? Vector3.Zero);
        var f = t.Forward;
        middle = new Vector2(centre.X, centre.Z);
        forward = Flat(f);
        halfLength = (box?.Size.Z ?? 12f) / 2f;
        halfWidth = (box?.Size.X ?? 2.5f) / 2f;
        return true;
    }

    /// <summary>Metres of clear road ahead of <paramref name="car"/>'s nose, up to <paramref name="range"/>: to the bus,
    /// another car in its way or a zebra crossing someone is on, whichever is nearer. Two cars that each stand in the
    /// other's way (across a junction) would wait for ever, so of such a pair the one listed first goes.</summary>
    /// <param name="backwards">Looks behind the car's tail instead.</param>
    public float RoomAhead(TrafficCar car, float range, out TrafficCar? blocker, bool backwards = false)
    {
        blocker = null;
        var p = car.Ground;
        var f = backwards ? -car.Heading : car.Heading;
        float best = range;
        if (BusFootprint(out var middle, out var forward, out float halfLength, out float halfWidth))
            for (float s = -halfLength; s <= halfLength + 0.01f; s += BusStep)
                best = MathF.Min(best, Gap(car, p, f, middle + forward * s, halfWidth, best));
        for (int i = 0; i < Crossings.Count && !backwards; i++) best = Crossings[i].RoomBefore(car, best);
        for (int i = 0; i < Cars.Count; i++)
        {
            var other = Cars[i];
            if (other == car || !other.IsActiveAndEnabled || !other.OnRoad) continue;
            if (other.BlockedBy == car && Cars.IndexOf(car) < i) continue;
            var c = other.Ground;
            var h = other.Heading * other.HalfLength;
            float gap = MathF.Min(Gap(car, p, f, c + h, other.HalfWidth, best), MathF.Min(Gap(car, p, f, c, other.HalfWidth, best),
                Gap(car, p, f, c - h, other.HalfWidth, best)));
            if (gap < best)
            {
                best = gap;
                blocker = other;
            }
        }
        return best;
    }

    /// <summary>Whether the bus is near enough to <paramref name="zone"/> that cars must keep out of it.</summary>
    public bool Keeps(TrafficZone zone)
    {
        if (!zone.InForce || !BusFootprint(out var middle, out _, out float halfLength, out _)) return false;
        if (BusProgress - halfLength > zone.RouteEnd + 3f) return false; // the bus has gone by
        float reach = zone.Reach + halfLength;
        for (int i = 0; i < zone.Samples.Count; i++)
            if (Vector2.DistanceSquared(zone.Samples[i], middle) < reach * reach) return true;
        return false;
    }

    /// <summary>Whether a car going into <paramref name="zone"/> would find room to leave it: no car of its lane that is
    /// slow or about to wait stands in the length of a car beyond the zone's end.</summary>
    public bool RoomAfter(TrafficCar car, TrafficZone zone)
    {
        var lane = car.Lane;
        if (lane is null) return true;
        float beyond = lane.Ahead(car.Progress, zone.End) + car.HalfLength * 2f + 2f;
        for (int i = 0; i < Cars.Count; i++)
        {
            var other = Cars[i];
            if (other == car || other.Lane != lane || !other.IsActiveAndEnabled || !other.OnRoad || (other.Speed > 3f && !other.GivingWay)) continue;
            float ahead = lane.Ahead(car.Progress, other.Progress);
            if (ahead > 0f && ahead < beyond) return false;
        }
        return true;
    }

    /// <summary>Whether nothing stands within <paramref name="radius"/> metres of <paramref name="at"/>: no car, nor the bus.</summary>
    public bool IsFree(Vector2 at, float radius, TrafficCar except)
    {
        if (BusFootprint(out var middle, out _, out float halfLength, out _) && Vector2.Distance(middle, at) < radius + halfLength) return false;
        for (int i = 0; i < Cars.Count; i++)
            if (Cars[i] != except && Cars[i].IsActiveAndEnabled && Cars[i].OnRoad && Vector2.Distance(Cars[i].Ground, at) < radius) return false;
        return true;
    }

    /// <summary>Metres from the car's nose to <paramref name="q"/>, a point of something <paramref name="radius"/> wide
    /// either side, when it lies ahead in the car's way; <paramref name="best"/> otherwise.</summary>
    private static float Gap(TrafficCar car, Vector2 p, Vector2 f, Vector2 q, float radius, float best)
    {
        var d = q - p;
        float ahead = Vector2.Dot(d, f);
        if (ahead <= 0f) return best;
        float side = MathF.Abs(d.X * f.Y - d.Y * f.X);
        if (side >= car.HalfWidth + radius + SideRoom) return best;
        return MathF.Min(best, MathF.Max(0f, ahead - car.HalfLength));
    }

    internal static Vector2 Flat(Vector3 v)
    {
        var f = new Vector2(v.X, v.Z);
        return f.LengthSquared() < 1e-8f ? Vector2.UnitY : Vector2.Normalize(f);
    }
}
