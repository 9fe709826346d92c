using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Busline.Engine.Vehicles;

/// <summary>
/// Drives a road vehicle (a 12 m city bus by default) on the <see cref="Rigidbody"/> of its object, before every
/// physics step. Forward is the object's +Z; the front axle is steered and the rear axle driven.
/// <para>Model, per step of h seconds, in this order:</para>
/// <list type="number">
/// <item>Steering: the steer value follows the input at <see cref="SteerRate"/> per second; the front wheels turn by
/// steer × lock, where the lock shrinks with speed v: <see cref="MaxSteerDegrees"/> / (1 + (v / <see cref="SteerFadeSpeed"/>)²).</item>
/// <item>Along the vehicle: the forward pedal drives with <see cref="EngineAcceleration"/> × (1 − (v / <see cref="TopSpeed"/>)²);
/// the back pedal brakes while rolling forward and reverses once the bus has stood for <see cref="ReverseDelay"/>. Brakes take away up to
/// decel × h of speed and never push the vehicle the other way. With neither pedal the vehicle coasts, losing
/// <see cref="CoastDeceleration"/> × h (rolling resistance), so in a straight line with no input
/// v ← max(0, v − h·<see cref="CoastDeceleration"/>) before the body's own drag makes it v·max(0, 1 − h·drag).</item>
/// <item>Across the vehicle: tyre grip. Each axle's sideways slip is cancelled by an impulse, exactly as for two
/// wheels that roll without slipping, but no larger than friction × axle load × h. The tyres therefore hold the bus
/// in every normal turn (the speed-sensitive lock keeps it under about 4 m/s² sideways); with the hand brake the rear
/// grip drops to <see cref="HandBrakeRearGrip"/> of itself, and a hard hand-brake turn at speed spins the bus.</item>
/// </list>
/// <para>The body's linear drag is left to the physics world, which applies it exactly. A drag of
/// <see cref="HoldDrag"/> or more means the game is holding the bus (a stop, an obstacle, a staged scene): the engine
/// gives no drive then, so the pedal cannot creep the bus out of the hold.</para>
/// <para>While <see cref="Controls"/> is unset or inactive nobody drives: no pedal or steering from any device, and the
/// brakes bring the bus to a stop and keep it there.</para>
/// </summary>
public sealed class VehiclePhysics : Component, IPhysicsStepListener
{
    /// <summary>Below this forward speed, in m/s, the back pedal reverses instead of braking.</summary>
    public const float StopSpeed = 0.5f;

    private const float Gravity = 9.81f;
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>The driving controls whose input drives this vehicle; nobody drives while they are inactive.</summary>
    public DrivingControls? Controls;

    /// <summary>Distance of the front axle ahead of the body's centre of mass, in metres.</summary>
    public float FrontAxle = 3.3f;

    /// <summary>Distance of the rear axle behind the body's centre of mass, in metres.</summary>
    public float RearAxle = 2.7f;

    /// <summary>Front-wheel lock at a standstill, in degrees.</summary>
    public float MaxSteerDegrees = 40f;

    /// <summary>Speed in m/s at which the lock has fallen to half.</summary>
    public float SteerFadeSpeed = 6.3f;

    /// <summary>How fast the steer value (-1 to 1) follows the input while turning in, per second.</summary>
    public float SteerRate = 2.6f;

    /// <summary>How fast the steer value returns toward the centre or the other side, per second.</summary>
    public float SteerReturnRate = 3.6f;

    /// <summary>Forward acceleration from a standstill at full pedal, m/s².</summary>
    public float EngineAcceleration = 2.5f;

    /// <summary>The speed the engine can reach, m/s (16.9 m/s is about 61 km/h).</summary>
    public float TopSpeed = 16.9f;

    public float ReverseAcceleration = 1.6f;

    public float ReverseTopSpeed = 4.5f;

    /// <summary>Deceleration of the service brake at full pedal, m/s².</summary>
    public float BrakeDeceleration = 5.5f;

    /// <summary>Deceleration of the hand brake alone, m/s² (it locks the rear wheels).</summary>
    public float HandBrakeDeceleration = 3.5f;

    /// <summary>Speed lost per second with no pedal pressed, m/s².</summary>
    public float CoastDeceleration = 0.3f;

    /// <summary>Extra rolling resistance of the ground under the bus, m/s² of speed lost while it rolls, pedal or not:
    /// 0 on the road, more on pavement and grass (the game sets it from where the bus is).</summary>
    public float SurfaceResistance;

    /// <summary>Rise of the road per metre along the vehicle's heading, under it (positive uphill): gravity pulls the
    /// vehicle back by g·grade/√(1 + grade²) while it is not held, and the brakes hold against it. The game sets it from
    /// where the bus stands; 0 on level ground.</summary>
    public float Grade;

    /// <summary>Tyre friction coefficients. The front is a little below the rear, so at the limit the bus runs wide
    /// instead of spinning.</summary>
    public float FrontGrip = 0.75f;

    public float RearGrip = 0.85f;

    /// <summary>Share of the rear grip left while the hand brake locks the rear wheels.</summary>
    public float HandBrakeRearGrip = 0.12f;

    /// <summary>A body drag at or above this is a hold: the engine gives no drive.</summary>
    public float HoldDrag = 10f;

    /// <summary>Seconds the back pedal must be held at a standstill before the bus reverses, so that braking to a
    /// stop does not roll straight on backward.</summary>
    public float ReverseDelay = 0.35f;

    private Rigidbody? _rigidbody;
    private float _steer;
    private float _heldStill;
    private AVector2 _leftVelocity;
    private float _leftDamping;
    private bool _hasLeft;
    private long _impactFrame = -1;
    private float _impact;

    /// <summary>Speed along the vehicle's heading after the last step, m/s; negative while reversing.</summary>
    public float ForwardSpeed { get; private set; }

    /// <summary>Speed as the dashboard shows it, km/h, never negative.</summary>
    public float SpeedKmh => MathF.Abs(ForwardSpeed) * 3.6f;

    /// <summary>The steer value after the last step, -1 (full left) to 1 (full right): the input eased in and out,
    /// before the lock shrinks with speed. The wheels in the cab and on screen show it.</summary>
    public float SteerValue => _steer;

    /// <summary>Angle of the front wheels after the last step, degrees, positive to the right.</summary>
    public float SteerAngleDegrees { get; private set; }

    /// <summary>The brakes (service or hand) acted in the last step; the brake lights show it.</summary>
    public bool IsBraking { get; private set; }

    /// <summary>The engine drove backward in the last step.</summary>
    public bool IsReversing { get; private set; }

    /// <summary>Sideways speed of the body's centre after the last step, m/s: near 0 while the tyres hold, more
    /// as the bus slides.</summary>
    public float SideSpeed { get; private set; }

    /// <summary>The largest change of velocity in one step of this frame that neither this vehicle nor the body's
    /// drag made, m/s: what collisions did to the bus (0 when it hit nothing).</summary>
    public float Impact
    {
        get => _impactFrame == Clock.FrameCount ? _impact : 0f;
        private set => _impact = value;
    }

    /// <summary>Whether someone drives: the controls are set, active and enabled.</summary>
    public bool IsDriven => Controls is { IsActiveAndEnabled: true };

    /// <summary>The vehicle's rigid body (on the same object).</summary>
    public Rigidbody Rigidbody => _rigidbody ??= GameObject.Require<Rigidbody>();

    /// <summary>Turning radius of the body's centre at full lock and walking pace, in metres.</summary>
    public float MinimumTurningRadius
    {
        get
        {
            float wheelBase = FrontAxle + RearAxle;
            float rearRadius = wheelBase / MathF.Tan(MaxSteerDegrees * DegToRad);
            return MathF.Sqrt(rearRadius * rearRadius + RearAxle * RearAxle);
        }
    }

    public void OnPhysicsStep(float seconds)
    {
        var rb = Rigidbody;
        if (rb.Body is not { Enabled: true } body || rb.IsKinematic || seconds <= 0f)
        {
            _hasLeft = false;
            return;
        }
        NoteImpact(body.LinearVelocity);
        bool driven = IsDriven;
        var input = driven ? Controls!.Read() : VehicleInput.None;

        var forward = body.GetWorldVector(new AVector2(0f, 1f));
        var right = new AVector2(-forward.Y, forward.X);
        var velocity = body.LinearVelocity;
        float along = Dot(velocity, forward);

        float steerAngle = Steer(input.Steer, along, seconds);
        _heldStill = input.Back > 0f && input.Forward == 0f && along <= 0.05f ? _heldStill + seconds : 0f;
        var (drive, brake) = Pedals(input, along, driven, rb.Drag >= HoldDrag);
        if (input.HandBrake) brake += HandBrakeDeceleration;
        bool braking = brake > 0f;
        if (drive == 0f && !braking) brake = CoastDeceleration;

        // Gravity on a slope acts before the brakes, so a brake stronger than the pull holds the bus where it stands.
        float slope = rb.Drag >= HoldDrag || Grade == 0f ? 0f : -Gravity * Grade / MathF.Sqrt(1f + Grade * Grade);
        float rolled = along + slope * seconds;
        float slowed = MathF.Sign(rolled) * MathF.Max(0f, MathF.Abs(rolled) - (brake + SurfaceResistance) * seconds);
        velocity += forward * (slowed - along + drive * seconds);

        float angular = body.AngularVelocity;
        Grip(body, ref velocity, ref angular, forward, right, steerAngle, input.HandBrake, seconds);
        body.LinearVelocity = velocity;
        body.AngularVelocity = angular;

        ForwardSpeed = Dot(velocity, forward);
        SideSpeed = Dot(velocity, right);
        SteerAngleDegrees = steerAngle / DegToRad;
        _leftVelocity = velocity;
        _leftDamping = MathF.Max(0f, 1f - seconds * rb.Drag);
        _hasLeft = true;
        IsBraking = braking;
        IsReversing = drive < 0f;
    }

    /// <summary>Compares the velocity the world's step produced with what the drag alone would have left of the
    /// velocity this vehicle set: the difference is what the bus ran into.</summary>
    private void NoteImpact(AVector2 now)
    {
        if (_impactFrame != Clock.FrameCount)
        {
            _impactFrame = Clock.FrameCount;
            Impact = 0f;
        }
        if (!_hasLeft) return;
        var change = now - _leftVelocity * _leftDamping;
        Impact = MathF.Max(Impact, MathF.Sqrt(Dot(change, change)));
    }

    private float Steer(float wanted, float along, float seconds)
    {
        bool turningIn = MathF.Abs(wanted) > MathF.Abs(_steer) && (_steer == 0f || MathF.Sign(wanted) == MathF.Sign(_steer));
        float rate = turningIn ? SteerRate : SteerReturnRate;
        _steer = MoveToward(_steer, wanted, rate * seconds);
        float fade = along / MathF.Max(0.01f, SteerFadeSpeed);
        return _steer * MaxSteerDegrees / (1f + fade * fade) * DegToRad;
    }

    /// <summary>The engine's acceleration (positive forward) and the brakes' deceleration, both in m/s².</summary>
    private (float Drive, float Brake) Pedals(VehicleInput input, float along, bool driven, bool held)
    {
        if (!driven) return (0f, BrakeDeceleration);
        float drive = 0f, brake = 0f;
        if (input.Forward > 0f && input.Back > 0f)
        {
            brake = BrakeDeceleration * MathF.Max(input.Forward, input.Back);
        }
        else if (input.Forward > 0f)
        {
            if (along < -StopSpeed) brake = BrakeDeceleration * input.Forward;
            else drive = EngineAcceleration * input.Forward * Falloff(along, TopSpeed);
        }
        else if (input.Back > 0f)
        {
            if (along > StopSpeed || (_heldStill < ReverseDelay && along > -StopSpeed)) brake = BrakeDeceleration * input.Back;
            else drive = -ReverseAcceleration * input.Back * Falloff(along, ReverseTopSpeed);
        }
        return (held ? 0f : drive, brake);
    }

    private static float Falloff(float speed, float top)
    {
        float x = speed / MathF.Max(0.01f, top);
        return MathF.Max(0f, 1f - x * x);
    }

    /// <summary>Cancels the sideways slip of both axles together (two coupled impulses), each within its grip.</summary>
    private void Grip(nkast.Aether.Physics2D.Dynamics.Body body, ref AVector2 velocity, ref float angular, AVector2 forward,
        AVector2 right, float steerAngle, bool handBrake, float seconds)
    {
        float mass = body.Mass;
        // The body reports its inertia about its origin; the axles turn the bus about its centre of mass, which lies
        // off the origin on a bus whose body is not centred on it.
        float inertia = body.Inertia - mass * (body.LocalCenter.X * body.LocalCenter.X + body.LocalCenter.Y * body.LocalCenter.Y);
        float inverseInertia = body.FixedRotation || inertia <= 0f ? 0f : 1f / inertia;
        float a = FrontAxle, b = RearAxle, wheelBase = MathF.Max(0.1f, a + b);
        float cos = MathF.Cos(steerAngle), sin = MathF.Sin(steerAngle);
        var frontRight = right * cos - forward * sin;

        float slipFront = Dot(velocity, frontRight) + a * cos * angular;
        float slipRear = Dot(velocity, right) - b * angular;

        float kff = 1f / mass + a * a * cos * cos * inverseInertia;
        float kfr = cos / mass - a * b * cos * inverseInertia;
        float krr = 1f / mass + b * b * inverseInertia;
        float det = kff * krr - kfr * kfr;

        float jFront, jRear;
        if (MathF.Abs(det) > 1e-12f)
        {
            jFront = (-slipFront * krr + slipRear * kfr) / det;
            jRear = (-slipRear * kff + slipFront * kfr) / det;
        }
        else
        {
            jFront = -slipFront / kff;
            jRear = -slipRear / krr;
        }

        float load = mass * Gravity * seconds;
        float maxFront = FrontGrip * load * b / wheelBase;
        float maxRear = RearGrip * (handBrake ? HandBrakeRearGrip : 1f) * load * a / wheelBase;
        if (MathF.Abs(jFront) > maxFront)
        {
            jFront = Math.Clamp(jFront, -maxFront, maxFront);
            jRear = (-slipRear - kfr * jFront) / krr;
        }
        if (MathF.Abs(jRear) > maxRear)
        {
            jRear = Math.Clamp(jRear, -maxRear, maxRear);
            jFront = Math.Clamp((-slipFront - kfr * jRear) / kff, -maxFront, maxFront);
        }

        velocity += (frontRight * jFront + right * jRear) * (1f / mass);
        angular += (a * cos * jFront - b * jRear) * inverseInertia;
    }

    private static float MoveToward(float value, float target, float maxStep) =>
        MathF.Abs(target - value) <= maxStep ? target : value + MathF.Sign(target - value) * maxStep;

    private static float Dot(AVector2 x, AVector2 y) => x.X * y.X + x.Y * y.Y;
}
