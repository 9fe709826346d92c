using System.Numerics;
using Busline.Engine.Scenes;

namespace Busline.Game.Traffic;

/// <summary>
/// A zebra crossing over the bus's road, and the people who use it. Nobody steps off the kerb while the bus is near
/// enough to reach the crossing before they could be over (nor while a car is about to drive over it), so the bus
/// never meets anyone on the road; the cars stop short of it while anyone is on it. Once the bus has gone by, people
/// cross behind it.
/// </summary>
public sealed class ZebraCrossing : Component
{
    /// <summary>Metres of road before the crossing within which a car coming on keeps people at the kerb, and the speed,
    /// m/s, below which a car there counts as waiting rather than coming on.</summary>
    private const float CarRoom = 22f, Creeping = 1f;

    /// <summary>Metres either side of the crossing's middle line that count as on it, for a person and for a car's body.</summary>
    private const float HalfBand = 1.6f;

    /// <summary>The level's traffic: the bus and the cars.</summary>
    public TrafficFlow? Flow;

    /// <summary>The stretch the bus may need: the crossing's line, with the reach of a bus that could be there before a
    /// person who steps off now is over.</summary>
    public TrafficZone? Zone;

    /// <summary>The crossing's middle on the ground (x, z).</summary>
    public Vector2 Centre;

    /// <summary>The unit direction of the road it crosses.</summary>
    public Vector2 Along = Vector2.UnitY;

    /// <summary>Half the width of the road, kerb to kerb, metres.</summary>
    public float HalfRoad = 6f;

    /// <summary>Metres from the crossing's middle to where people wait at either kerb.</summary>
    public float HalfWalk = 7f;

    /// <summary>The people who cross here.</summary>
    public List<Transform> Walkers = [];

    /// <summary>Whether anyone has stepped off the kerb and is on their way over (someone waiting at a kerb is not).</summary>
    public bool InUse()
    {
        for (int i = 0; i < Walkers.Count; i++)
        {
            var at = Walkers[i].Position;
            var d = new Vector2(at.X, at.Z) - Centre;
            if (MathF.Abs(Vector2.Dot(d, Along)) < HalfBand && MathF.Abs(Vector2.Dot(d, Across)) < HalfWalk - 0.05f) return true;
        }
        return false;
    }

    /// <summary>Metres from <paramref name="car"/>'s nose to the near edge of the crossing, when the car drives along the
    /// road towards it while someone is on it; <paramref name="best"/> otherwise, or when that is nearer. A car already on
    /// the crossing drives on over: nobody steps off in front of it.</summary>
    public float RoomBefore(TrafficCar car, float best)
    {
        var d = car.Ground - Centre;
        if (MathF.Abs(Vector2.Dot(d, Across)) > HalfRoad + car.HalfWidth) return best;
        float along = Vector2.Dot(d, Along);
        float heading = Vector2.Dot(car.Heading, Along);
        if (along * heading >= 0f || MathF.Abs(heading) < 0.5f) return best; // going away, or turning across
        float gap = MathF.Abs(along) - HalfBand - car.HalfLength;
        if (gap < 0f || gap >= best || !InUse()) return best;
        return gap;
    }

    /// <summary>Whether someone at the kerb may step off now: the bus is not near enough to need the crossing, and no car
    /// stands on it or comes on towards it.</summary>
    public bool IsClear()
    {
        if (Flow is not { } flow) return true;
        if (Zone is { } zone && flow.Keeps(zone)) return false;
        var cars = flow.Cars;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (!car.IsActiveAndEnabled || !car.OnRoad) continue;
            var d = car.Ground - Centre;
            float along = Vector2.Dot(d, Along);
            if (MathF.Abs(Vector2.Dot(d, Across)) > HalfRoad + car.HalfWidth) continue;
            if (MathF.Abs(along) < HalfBand + car.HalfLength) return false; // on it
            bool towards = along * Vector2.Dot(car.Heading, Along) < 0f;
            if (towards && MathF.Abs(along) < CarRoom + car.HalfLength && car.Speed > Creeping) return false;
        }
        return true;
    }

    private Vector2 Across => new(-Along.Y, Along.X);
}
