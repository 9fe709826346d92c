using System.Numerics;
using Busline.Engine.Scenes;
using Busline.Engine.Vehicles;

namespace Busline.Game.BusParts;

/// <summary>
/// Rolls the bus's wheels by the distance the bus moved along its heading, and turns the front ones by the steering:
/// the vehicle's when it has one, otherwise the angle its path's curvature calls for (a bus on a waypoint path).
/// </summary>
public sealed class BusWheels : Component
{
    public readonly List<Transform> Front = [];
    public readonly List<Transform> Rear = [];

    /// <summary>Wheel radius in metres.</summary>
    public float Radius = 0.5f;

    /// <summary>Distance between the axles in metres, for steering a bus that has no vehicle physics.</summary>
    public float WheelBase = 6f;

    private VehiclePhysics? _vehicle;
    private Vector3 _lastPosition;
    private float _lastYaw;
    private bool _hasLast;
    private float _steer;

    /// <summary>Roll angle of the wheels in degrees (forward motion turns it up).</summary>
    public float RollDegrees { get; private set; }

    protected override void OnCreate() => _vehicle = GameObject.GetComponentInParent<VehiclePhysics>();

    protected override void OnActivate() => _hasLast = false;

    protected override void OnUpdate()
    {
        var body = GameObject.Parent?.Transform ?? Transform;
        var position = body.Position;
        float yaw = body.Yaw;
        float dt = Clock.DeltaTime;
        if (_hasLast && dt > 0f)
        {
            float moved = Vector3.Dot(position - _lastPosition, body.Forward);
            if (MathF.Abs(moved) < 5f) RollDegrees = (RollDegrees + moved / Radius * (180f / MathF.PI)) % 360f;
            _steer = _vehicle is { } v ? v.SteerAngleDegrees : PathSteer(moved, yaw, dt);
        }
        _lastPosition = position;
        _lastYaw = yaw;
        _hasLast = true;

        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, RollDegrees * (MathF.PI / 180f));
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -_steer * (MathF.PI / 180f));
        foreach (var w in Front) w.LocalRotation = steer * roll;
        foreach (var w in Rear) w.LocalRotation = roll;
    }

    private float PathSteer(float moved, float yaw, float dt)
    {
        if (MathF.Abs(moved) < 0.01f) return _steer;
        float turned = ((yaw - _lastYaw) % 360f + 540f) % 360f - 180f;
        // Yaw grows to the left; the wheel angle is positive to the right.
        float wanted = -MathF.Atan(WheelBase * (turned * MathF.PI / 180f) / moved) * (180f / MathF.PI);
        return _steer + (Math.Clamp(wanted, -40f, 40f) - _steer) * ChaseCamera.Approach(dt, 0.15f);
    }
}
