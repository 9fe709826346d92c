using System.Globalization;
using System.Numerics;
using Busline.Engine.Input;
using Busline.Game.Content;
using Busline.Game.Content.Vehicles;

namespace Busline.Tests.Vehicles;

/// <summary>
/// Measures a bus's performance figures from its own physics, driven through the real keys on open ground, the way
/// the shops state them. Game seconds and metres: nothing here times the computer.
/// </summary>
public static class BusMeasurements
{
    private const float Kmh50 = 50f / 3.6f;

    public static BusFigures Measure(int bus) =>
        new((int)MathF.Round(TopSpeedKmh(bus)), ZeroTo50(bus), BrakingFrom50(bus), TurningCircle(bus));

    /// <summary>Speed after a minute flat out, km/h.</summary>
    public static float TopSpeedKmh(int bus)
    {
        using var f = new BusFixture(bus: bus);
        f.Hold(Key.Up);
        f.Game.RunSeconds(60);
        return f.Vehicle.SpeedKmh;
    }

    public static float ZeroTo50(int bus)
    {
        using var f = new BusFixture(bus: bus);
        f.Hold(Key.Up);
        int frames = 0;
        while (f.Speed < Kmh50 && frames < 60 * 60) { f.Game.Step(); frames++; }
        return frames / 60f;
    }

    public static float BrakingFrom50(int bus)
    {
        using var f = new BusFixture(bus: bus);
        f.Roll(Kmh50);
        f.Game.Step();
        var start = f.Position;
        f.Hold(Key.Down);
        int frames = 0;
        while (f.Vehicle.ForwardSpeed > 0.01f && frames < 600) { f.Game.Step(); frames++; }
        return Vector3.Distance(start, f.Position);
    }

    /// <summary>Kerb to kerb: the diameter of the circle the outer front corner sweeps at full lock and walking pace.</summary>
    public static float TurningCircle(int bus)
    {
        using var f = new BusFixture(bus: bus);
        f.Hold(Key.Up);
        f.Hold(Key.Right);
        f.Game.RunSeconds(1.0);
        f.Release(Key.Up);
        f.Game.RunSeconds(0.5);
        var centres = new List<Vector3>();
        var corners = new List<Vector3>();
        var corner = new Vector3(BusModel.Width / 2f, 0f, BusModel.FrontZ);
        for (int i = 0; i < 60 * 40; i++)
        {
            if (f.Speed < 1.8f) f.Hold(Key.Up); else f.Release(Key.Up);
            f.Game.Step();
            centres.Add(f.Position);
            corners.Add(f.Rig.Bus.Transform.TransformPoint(corner));
        }
        var middle = new Vector3((centres.Max(p => p.X) + centres.Min(p => p.X)) / 2f, 0f, (centres.Max(p => p.Z) + centres.Min(p => p.Z)) / 2f);
        return 2f * corners.Max(p => Vector3.Distance(p, middle));
    }

    /// <summary>The figures as the bus list writes them, to paste when a bus's handling changes.</summary>
    public static string AsCode(BusFigures f) => string.Create(CultureInfo.InvariantCulture,
        $"new({f.TopSpeedKmh}, {f.ZeroTo50Seconds:0.0}f, {f.BrakingMetres:0.0}f, {f.TurningCircleMetres:0.0}f)");
}
