using Busline.Engine.Physics;
using Busline.Engine.Vehicles;

namespace Busline.Game.Content.Vehicles;

/// <summary>How a bus drives: what the vehicle package is given for it.</summary>
/// <param name="TopSpeed">Engine's top speed, m/s.</param>
/// <param name="Acceleration">From a standstill at full pedal, m/s².</param>
/// <param name="Braking">Service brake at full pedal, m/s².</param>
/// <param name="SteerLockDegrees">Front-wheel lock at a standstill.</param>
/// <param name="Grip">Tyre friction of the front axle; the rear has a little more, so the bus runs wide at the limit.</param>
/// <param name="Mass">Kilograms.</param>
public sealed record BusHandling(float TopSpeed, float Acceleration, float Braking, float SteerLockDegrees, float Grip, float Mass)
{
    /// <summary>The town bus: what the vehicle package's own defaults were tuned for.</summary>
    public static readonly BusHandling City = new(16.9f, 2.5f, 5.5f, 40f, 0.75f, 12000f);

    public void ApplyTo(VehiclePhysics vehicle, Rigidbody body)
    {
        vehicle.TopSpeed = TopSpeed;
        vehicle.EngineAcceleration = Acceleration;
        vehicle.BrakeDeceleration = Braking;
        vehicle.MaxSteerDegrees = SteerLockDegrees;
        vehicle.FrontGrip = Grip;
        vehicle.RearGrip = Grip + 0.1f;
        body.Mass = Mass;
    }
}
