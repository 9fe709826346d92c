using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Game.Level;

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

    /// <summary>Metres kept, beyond what the bus drives while someone crosses, between it and a side street's crossing.</summary>
    private const float BusRoom = 25f;

    /// <summary>Braking, m/s², a car that stops for someone waiting at the kerb keeps within.</summary>
    private const float GentleBraking = 3f;


    /// <summary>The level's traffic: the bus and the cars.</summary>
    public TrafficFlow? Flow;

    /// <summary>The stretch the bus may need: the crossing's line, with the reach of a bus that could be there before a
    /// person who steps off now is over. Unset over a side street, where the bus is judged by where it is and how fast
    /// it comes (see <see cref="BusCouldCome"/>).</summary>
    public TrafficZone? Zone;

    /// <summary>Seconds the slowest walker takes from kerb to kerb.</summary>
    public float CrossingSeconds = 12f;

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

    /// <summary>What holds each of them at the kerb here.</summary>
    public List<KerbWait> Waits = [];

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
    /// road towards it while someone is on it, or while someone waits at the kerb with the bus far off and the car has
    /// room to stop gently; <paramref name="best"/> otherwise, or when that is nearer. A car already on the crossing
    /// drives on over: nobody steps off in front of it.</summary>
    public float RoomBefore(TrafficCar car, float best)
    {
        var d = car.Ground - Centre;
        if (MathF.Abs(Vector2.Dot(d, Across)) > HalfRoad + car.HalfWidth) return best;
        float along = Vector2.Dot(d, Along);
        float heading = Vector2.Dot(car.Heading, Along);
        if (along * heading >= 0f || MathF.Abs(heading) < 0.5f) return best; // going away, or turning across
        float gap = MathF.Abs(along) - HalfBand - car.HalfLength;
        if (gap < 0f || gap >= best) return best;
        if (InUse()) return gap;
        bool canStop = gap > car.Speed * car.Speed / (2f * GentleBraking) + 1f;
        // Stopping for someone who could not go anyway (a car stands on the crossing) would only hold up the road.
        return canStop && SomeoneWaits() && !BusNear() && !CarOnIt() ? gap : best;
    }

    /// <summary>Whether a car stands or drives on the crossing.</summary>
    private bool CarOnIt()
    {
        var cars = ContentRef.Need(Flow).Cars;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (!car.IsActiveAndEnabled || !car.OnRoad) continue;
            var d = car.Ground - Centre;
            if (MathF.Abs(Vector2.Dot(d, Across)) <= HalfRoad + car.HalfWidth && MathF.Abs(Vector2.Dot(d, Along)) < HalfBand + car.HalfLength) return true;
        }
        return false;
    }

    /// <summary>Whether someone at the kerb may step off now: the bus is not near enough to need the crossing, and no car
    /// stands on it or comes on towards it.</summary>
    public bool IsClear()
    {
        if (Flow is not { } flow) return true;
        if (BusNear() || CarOnIt()) return false;
        var cars = flow.Cars;
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (!car.IsActiveAndEnabled || !car.OnRoad) continue;
            var d = car.Ground - Centre;
            float along = Vector2.Dot(d, Along);
            if (MathF.Abs(Vector2.Dot(d, Across)) > HalfRoad + car.HalfWidth) continue;
            bool towards = along * Vector2.Dot(car.Heading, Along) < 0f;
            if (towards && MathF.Abs(along) < CarRoom + car.HalfLength && car.Speed > Creeping) return false;
        }
        return true;
    }

    /// <summary>Whether someone stands at a kerb waiting to cross.</summary>
    private bool SomeoneWaits()
    {
        for (int i = 0; i < Waits.Count; i++)
            if (Waits[i].Waiting) return true;
        return false;
    }

    /// <summary>Whether the bus is near enough that nobody may step off: it could be at the crossing before they are over.</summary>
    private bool BusNear() => Flow is { } flow && (Zone is { } zone ? flow.Keeps(zone) : BusCouldCome(flow));

    /// <summary>Whether the bus, going on as fast as it goes now, could be at a side street's crossing before someone who
    /// steps off now is over. The bus comes down a side street only off its route, slowly, out of a turn; reckoning with
    /// its full acceleration there would keep people at the kerb whenever it is within a few hundred metres.</summary>
    private bool BusCouldCome(TrafficFlow flow)
    {
        if (!flow.BusFootprint(out var middle, out _, out float halfLength, out _)) return false;
        float speed = flow.Bus?.GetComponent<Rigidbody>() is { } body ? body.Velocity.Length() : 0f;
        return Vector2.Distance(middle, Centre) - halfLength - HalfWalk < speed * CrossingSeconds + BusRoom;
    }

    private Vector2 Across => new(-Along.Y, Along.X);
}
