using System.Numerics;
using Busline.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;

namespace Busline.Engine.Physics;

/// <summary>
/// A body moved by physics in the ground plane. Its object's position (X, Z) and heading follow the body after
/// every physics step, while its height, pitch and roll stay as the object has them; setting the object's pose
/// from code teleports the body, keeping its velocity.
/// <para>Linear drag <see cref="Drag"/> c slows the body at every step of h seconds by v ← v·max(0, 1 − h·c):
/// at 60 steps a second, from 15 m/s a drag of 20 leaves about 0.0000 m/s after a second, a drag of 5 about
/// 0.08 m/s, and a drag of 0 lets the body roll on.</para>
/// </summary>
public sealed class Rigidbody : Component
{
    private float _drag;
    private float _angularDrag = 0.05f;
    private float _mass = 1000f;
    private bool _kinematic;
    private CollisionLayer _layer;
    private Vector3? _pendingMove;

    /// <summary>Mass in kilograms, spread over the body's solid colliders.</summary>
    public float Mass
    {
        get => _mass;
        set { _mass = MathF.Max(0.001f, value); if (Body is not null) Scene.Physics.RefreshMass(this); }
    }

    /// <summary>Linear drag, 0 or more; see the class summary for the formula.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = float.IsFinite(value) && value > 0f ? value : 0f;
            if (Body is not null) Body.LinearDamping = _drag;
        }
    }

    /// <summary>Angular drag, by the same rule as <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = float.IsFinite(value) && value > 0f ? value : 0f;
            if (Body is not null) Body.AngularDamping = _angularDrag;
        }
    }

    /// <summary>A kinematic body moves only as told and pushes dynamic bodies aside.</summary>
    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            if (Body is not null) Scene.Physics.Retype(this);
        }
    }

    /// <summary>Never turned by collisions.</summary>
    public bool FreezeRotation;

    /// <summary>Swept against what it may hit between two steps, so that a fast body never passes through a thin wall.
    /// A slow body (a town car) can go without: the sweep costs time and garbage whenever it drives close to something
    /// solid. Even a continuous body is swept only on the steps where it comes near enough to something to meet it.</summary>
    public bool Continuous = true;

    /// <summary>How far the body's solid shapes reach from its origin, in metres.</summary>
    internal float SweepRadius { get; set; }

    /// <summary>What the body's colliders meet; see <see cref="CollisionLayer"/>.</summary>
    public CollisionLayer Layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            if (Body is not null) Scene.Physics.Refilter(this);
        }
    }

    internal Body? Body { get; set; }

    internal int SyncedVersion { get; set; } = -1;

    internal float LastY { get; set; }

    /// <summary>The body's plane angle when the object's pose was last written from it or to it.</summary>
    internal float SyncedAngle { get; set; }

    /// <summary>Velocity in the ground plane, metres per second (Y is always 0).</summary>
    public Vector3 Velocity
    {
        get => Body is null ? Vector3.Zero : PlaneMapping.ToWorld(Body.LinearVelocity, 0f);
        set { if (Body is not null) Body.LinearVelocity = PlaneMapping.ToPlane(value); }
    }

    /// <summary>Turn rate in radians per second, counter-clockwise seen from above.</summary>
    public float AngularVelocity
    {
        get => Body is null ? 0f : -Body.AngularVelocity;
        set { if (Body is not null) Body.AngularVelocity = -value; }
    }

    public float Speed => Velocity.Length();

    /// <summary>
    /// Where the body that this one last struck stands: the first body that moves (a dynamic or kinematic one, not a
    /// building) whose solid shape touched one of this body's in the last physics step. False when none does.
    /// </summary>
    public bool TryGetStriker(out Vector3 position)
    {
        for (var edge = Body?.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!contact.IsTouching || contact.FixtureA.IsSensor || contact.FixtureB.IsSensor || edge.Other.BodyType == BodyType.Static) continue;
            position = PlaneMapping.ToWorld(edge.Other.Position, 0f);
            return true;
        }
        position = default;
        return false;
    }

    /// <summary>
    /// Lifts the object to <paramref name="height"/> metres and tilts it nose up by <paramref name="pitchRadians"/>
    /// about its own right axis, for a vehicle that rides over a road's climb. The body in the ground plane is left as it
    /// is: physics goes on writing x, z and the heading, and keeps this height and tilt.
    /// </summary>
    public void Ride(float height, float pitchRadians)
    {
        var t = Transform;
        bool synced = Body is not null && SyncedVersion == t.Version;
        float yaw = synced ? -SyncedAngle : PlaneMapping.YawRadians(t.Rotation);
        t.SetPose(t.Position with { Y = height },
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitchRadians));
        LastY = height;
        if (synced) SyncedVersion = t.Version;
    }

    /// <summary>Moves the body to <paramref name="position"/> in the next physics step, exactly.</summary>
    public void MovePosition(Vector3 position) => _pendingMove = position;

    internal Vector3? TakePendingMove()
    {
        var move = _pendingMove;
        _pendingMove = null;
        return move;
    }

    /// <summary>Applies a force in newtons at the centre of mass for the next step.</summary>
    public void AddForce(Vector3 force) => Body?.ApplyForce(PlaneMapping.ToPlane(force));

    /// <summary>Applies an impulse in newton-seconds at the centre of mass.</summary>
    public void AddImpulse(Vector3 impulse) => Body?.ApplyLinearImpulse(PlaneMapping.ToPlane(impulse));

    /// <summary>Applies a turning torque in newton-metres, counter-clockwise seen from above.</summary>
    public void AddTorque(float torque) => Body?.ApplyTorque(-torque);

    protected internal override void OnActivate() => Scene.Physics.Attach(this);

    protected internal override void OnDeactivate() => Scene.Physics.Detach(this);

    protected internal override void OnRemove() => Scene.Physics.Remove(this);
}
