using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;

namespace Busline.Game.Hazards;

/// <summary>
/// A light prop standing loose on the road (a cone, a road-works barrier). Its body, on this object and in the
/// <see cref="CollisionLayer.Loose"/> layer so that it never sets off a trigger volume, slides in the ground plane
/// when something knocks it; this component does the rest of what a knock does. The prop rocks on its base, or,
/// knocked past <see cref="LooseKind.TipsAt"/>, falls over away from the blow; it hops a little, rolls as it slides
/// once it lies on its side, scrapes to a stop on the ground and knocks audibly.
/// <para>It works in the physics steps, on game time only, so a run driven again the same way scatters the props
/// the same way; a level started again builds them afresh, standing.</para>
/// </summary>
public sealed class LooseProp : Component, IPhysicsStepListener
{
    /// <summary>A change of velocity in one step, in m/s, beyond what drag and the ground took, that counts as a knock.</summary>
    public const float KnockSpeed = 0.8f;

    /// <summary>Radians a second of tilt that each m/s of a knock gives a standing prop.</summary>
    public const float TiltPerSpeed = 1.2f;

    /// <summary>Upward speed of the hop, in m/s, for each m/s of a knock, and the most it gets.</summary>
    public const float HopPerSpeed = 0.2f, MaxHop = 2.5f;

    /// <summary>Seconds between two knocks heard from one prop; blows closer together still move it.</summary>
    public const float KnockGapSeconds = 0.2f;

    /// <summary>How far aside a struck prop goes, against the blow, when struck at <see cref="ScatterReach"/> metres or more
    /// from the middle of what struck it; at least <see cref="MinScatter"/> of that, however near the middle.</summary>
    public const float Scatter = 0.6f, ScatterReach = 1.25f, MinScatter = 0.3f;

    private const float Gravity = 9.81f;

    /// <summary>How hard a tilted prop is pulled, in rad/s² per radian from its tipping point: over once past it, back
    /// onto its base short of it.</summary>
    private const float TopplePull = 25f;

    /// <summary>The ground's hold on a sliding prop's turning, in rad/s lost each second.</summary>
    private const float SpinScrape = 8f;

    public LooseKind Kind = LooseKind.Cone;

    /// <summary>The drawn prop: a child object built standing on this object's origin, turned and lifted as it tumbles.</summary>
    public GameObject? tumble;

    public AudioSource? knock;

    private Rigidbody? _body;
    private Vector3 _expected;
    private Vector3 _fall = Vector3.UnitX;
    private float _tilt, _tiltRate, _hop, _hopSpeed, _roll, _sinceKnock = KnockGapSeconds;
    private int _knocks;

    /// <summary>Whether the prop has fallen over (it stays down).</summary>
    public bool Fallen { get; private set; }

    /// <summary>How far the prop leans from upright, in radians: 0 standing, π/2 on its side.</summary>
    public float Tilt => _tilt;

    protected override void OnCreate() => _body = GameObject.GetComponent<Rigidbody>();

    /// <summary>Reads what the last step did to the body (a blow is a change of velocity that drag and the ground do not
    /// explain), lets the ground slow it, and moves the drawn prop on by one step.</summary>
    public void OnPhysicsStep(float seconds)
    {
        if (_body is not { } body) return;
        _sinceKnock += seconds;
        var velocity = body.Velocity;
        var blow = velocity - _expected;
        if (blow.LengthSquared() > KnockSpeed * KnockSpeed) velocity = Knocked(body, velocity, blow);
        velocity = Scrape(body, velocity, seconds);
        _expected = velocity * MathF.Max(0f, 1f - seconds * body.Drag);
        Tumble(velocity, seconds);
    }

    /// <summary>Takes a blow of <paramref name="blow"/> m/s: sends the prop off sideways as well as on (see
    /// <see cref="Scatter"/>), tips it, makes it hop and knock; returns its velocity now.</summary>
    private Vector3 Knocked(Rigidbody body, Vector3 velocity, Vector3 blow)
    {
        float strength = blow.Length();
        var falls = blow;
        if (body.TryGetStriker(out var striker))
        {
            var along = blow / strength;
            var side = Aside(striker, along, _knocks);
            velocity += side * (strength * Scatter);
            body.Velocity = velocity;
            // Kicked at its foot and turned by the blow, it goes down across its way as much as along it.
            falls = Vector3.Normalize(side) + along * 0.6f;
        }
        var local = Vector3.Transform(falls, Quaternion.Inverse(Transform.Rotation)) with { Y = 0f };
        var away = Kind.FallsSideways || local.LengthSquared() < 1e-8f ? new Vector3(local.X < 0f ? -1f : 1f, 0f, 0f) : Vector3.Normalize(local);
        if (!Fallen)
        {
            if (_tilt < 0.05f)
            {
                _fall = away;
                _tiltRate = MathF.Max(_tiltRate, 0f) + strength * TiltPerSpeed;
            }
            else _tiltRate += strength * TiltPerSpeed * MathF.Max(0f, Vector3.Dot(away, _fall)); // already leaning: only a push its way counts
        }
        _hopSpeed = MathF.Max(_hopSpeed, MathF.Min(MaxHop, strength * HopPerSpeed));
        if (_sinceKnock >= KnockGapSeconds && knock is not null)
        {
            _sinceKnock = 0f;
            knock.Volume = Math.Clamp(strength / 8f, 0.25f, 1f);
            knock.Pitch = Kind.KnockPitch * (0.94f + 0.04f * (_knocks % 4)); // no two knocks in a row quite alike
            knock.Play();
        }
        _knocks++;
        return velocity;
    }

    /// <summary>
    /// The way a prop struck by a body standing at <paramref name="striker"/> goes aside, as a share of the blow: a bus's
    /// front is rounded at its corners, so what it strikes off its middle goes off to that side, the more the further
    /// off it is (all of <see cref="Scatter"/> at <see cref="ScatterReach"/> m); struck dead in the middle, it still goes
    /// a little to one side or the other, by turns (<paramref name="knocks"/> so far), rather than ride on the bumper.
    /// </summary>
    private Vector3 Aside(Vector3 striker, Vector3 along, int knocks)
    {
        var offset = (Transform.Position - striker) with { Y = 0f };
        var lateral = offset - along * Vector3.Dot(offset, along);
        float off = lateral.Length();
        var side = off > 0.01f ? lateral / off : Vector3.Cross(Vector3.UnitY, along) * (knocks % 2 == 0 ? 1f : -1f);
        return side * Math.Clamp(off / ScatterReach, MinScatter, 1f);
    }

    /// <summary>The ground's grip: a sliding prop loses <see cref="LooseKind.Scrape"/> m/s each second until it stands
    /// still, and its turning dies away; returns the velocity left.</summary>
    private Vector3 Scrape(Rigidbody body, Vector3 velocity, float seconds)
    {
        float speed = velocity.Length();
        if (speed > 0f)
        {
            velocity *= MathF.Max(0f, speed - Kind.Scrape * seconds) / speed;
            body.Velocity = velocity;
        }
        float spin = body.AngularVelocity;
        if (spin != 0f) body.AngularVelocity = MathF.Sign(spin) * MathF.Max(0f, MathF.Abs(spin) - SpinScrape * seconds);
        return velocity;
    }

    private void Tumble(Vector3 velocity, float seconds)
    {
        bool rolling = Fallen && Kind.RollRadius > 0f && velocity != Vector3.Zero;
        if (_tiltRate == 0f && _hop == 0f && _hopSpeed == 0f && !rolling) return; // at rest: nothing to draw anew
        if (!Fallen) Topple(seconds);
        Hop(seconds);
        if (rolling) Roll(velocity, seconds);
        Pose();
    }

    private void Topple(float seconds)
    {
        _tiltRate += TopplePull * (_tilt - Kind.TipsAt) * seconds;
        _tilt += _tiltRate * seconds;
        if (_tilt >= MathF.PI / 2f)
        {
            (_tilt, _tiltRate) = (MathF.PI / 2f, 0f);
            Fallen = true;
        }
        else if (_tilt <= 0f)
        {
            // Back on its base: a small rock the other way, dying out.
            _tilt = 0f;
            _tiltRate = -0.3f * _tiltRate;
            if (MathF.Abs(_tiltRate) < 0.3f) _tiltRate = 0f;
        }
    }

    private void Hop(float seconds)
    {
        if (_hop == 0f && _hopSpeed == 0f) return;
        _hopSpeed -= Gravity * seconds;
        _hop += _hopSpeed * seconds;
        if (_hop > 0f) return;
        _hop = 0f;
        _hopSpeed = _hopSpeed < -1f ? -0.3f * _hopSpeed : 0f;
    }

    /// <summary>A fallen prop rolls about its own axis (now lying along its fall) with the part of its sliding across it.</summary>
    private void Roll(Vector3 velocity, float seconds)
    {
        var local = Vector3.Transform(velocity, Quaternion.Inverse(Transform.Rotation));
        float rate = Vector3.Dot(Vector3.Cross(Vector3.UnitY, local), _fall) / Kind.RollRadius;
        _roll = (_roll + rate * seconds) % MathF.Tau;
    }

    /// <summary>Turns the drawn prop about its middle: leaning toward its fall, spun by its roll, its middle lowered from
    /// half its height to <see cref="LooseKind.LieHeight"/> as it goes down, and raised by the hop.</summary>
    private void Pose()
    {
        if (tumble is null) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Cross(Vector3.UnitY, _fall), _tilt) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _roll);
        float middle = Kind.Height / 2f;
        float height = middle + (Kind.LieHeight - middle) * MathF.Sin(_tilt) + _hop;
        var t = tumble.Transform;
        t.LocalRotation = turn;
        t.LocalPosition = new Vector3(0f, height, 0f) - Vector3.Transform(new Vector3(0f, middle, 0f), turn);
    }
}
