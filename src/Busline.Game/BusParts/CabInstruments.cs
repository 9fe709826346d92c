using System.Numerics;
using Busline.Engine.Scenes;
using Busline.Engine.Vehicles;

namespace Busline.Game.BusParts;

/// <summary>Turns the cab's steering wheel with the bus's steering (whatever steers it) and the speed dial's needle
/// with its speed. A bus without vehicle physics (a ghost, a bus in a shop) keeps them still.</summary>
public sealed class CabInstruments : Component
{
    /// <summary>The wheel's turn at full steering, degrees either way.</summary>
    public const float WheelLockDegrees = 270f;

    /// <summary>The dial's full sweep, and the speed at its end.</summary>
    public const float DialSweepDegrees = 270f;
    public const float DialTopKmh = 120f;

    /// <summary>How far the column leans back from upright, degrees.</summary>
    public const float ColumnTiltDegrees = 55f;

    public Transform? Wheel;
    public Transform? Needle;

    private VehiclePhysics? _vehicle;

    protected override void OnCreate() => _vehicle = GameObject.GetComponentInParent<VehiclePhysics>();

    protected override void OnStart() => Show(0f, 0f);

    protected override void OnUpdate()
    {
        if (_vehicle is { } v) Show(v.SteerValue, v.SpeedKmh);
    }

    private void Show(float steer, float kmh)
    {
        const float toRadians = MathF.PI / 180f;
        if (Wheel is { } wheel)
        {
            // The wheel's mesh turns about its x axis: turned to face the driver, then leaned back on its column.
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, steer * WheelLockDegrees * toRadians);
            var face = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
            var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -ColumnTiltDegrees * toRadians);
            wheel.LocalRotation = lean * face * spin;
        }
        if (Needle is { } needle)
        {
            float share = Math.Clamp(kmh / DialTopKmh, 0f, 1f);
            needle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (DialSweepDegrees / 2f - share * DialSweepDegrees) * toRadians);
        }
    }
}
