using System.Numerics;
using Busline.Engine.Scenes;
using Busline.Engine.Vehicles;
using Busline.Game.Content.Levels;

namespace Busline.Game.BusParts;

/// <summary>
/// Carries the bus over the level's hills: every frame this reads the road's height under its front and rear axles,
/// lifts and tilts the bus toward them smoothly (the driving camera follows the bus), and gives the vehicle the grade
/// it stands on, so that it slows uphill and runs on downhill. On a level with no raised road it does nothing at all.
/// </summary>
public sealed class RoadRide : Component
{
    /// <summary>Seconds in which the bus goes half the way to the road's height and tilt: quick enough to look planted,
    /// slow enough to smooth the joins of the road's pieces.</summary>
    public const float HalfLife = 0.08f;

    /// <summary>A jump of more than this many metres in the road's height (the bus was placed somewhere) is taken at once.</summary>
    private const float Snap = 3f;

    public VehiclePhysics? Vehicle;

    /// <summary>The roads of the level being played.</summary>
    public RoadNetwork? Roads;

    private float _height;
    private float _pitch;

    protected override void OnUpdate()
    {
        if (Vehicle is null || Roads is not { HasHills: true } roads) return;
        var t = Vehicle.Transform;
        var forward = t.Forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-6f) return;
        forward = Vector3.Normalize(forward);
        float wheelBase = MathF.Max(0.5f, Vehicle.FrontAxle + Vehicle.RearAxle);
        var front = t.Position + forward * Vehicle.FrontAxle;
        var rear = t.Position - forward * Vehicle.RearAxle;
        float hFront = roads.HeightAt(new Vector2(front.X, front.Z)), hRear = roads.HeightAt(new Vector2(rear.X, rear.Z));
        float height = (hFront + hRear) / 2f;
        float grade = (hFront - hRear) / wheelBase;
        float pitch = MathF.Atan(grade);
        if (MathF.Abs(height - t.Position.Y) > Snap) (_height, _pitch) = (height, pitch);
        else
        {
            float share = ChaseCamera.Approach(Clock.DeltaTime, HalfLife);
            _height = t.Position.Y + (height - t.Position.Y) * share;
            _pitch += (pitch - _pitch) * share;
        }
        Vehicle.Grade = grade;
        Vehicle.Rigidbody.Ride(_height, _pitch);
    }
}
