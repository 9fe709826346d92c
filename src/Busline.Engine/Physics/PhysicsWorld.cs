using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Busline.Engine.Scenes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Busline.Engine.Physics;

/// <summary>
/// The physics of one scene, in fixed steps of <see cref="StepSeconds"/> of scaled time. Before each step it
/// brings bodies in line with the scene (new colliders, poses set from code, physics moves); after it, it writes
/// the bodies' poses back and delivers the trigger enters and leaves of that step.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Physics steps in a second of game time.</summary>
    public const int StepsPerSecond = 60;

    /// <summary>Length of one physics step in seconds.</summary>
    public const float StepSeconds = 1f / StepsPerSecond;

    /// <summary>At most this many steps in one frame; a longer stall is dropped rather than caught up.</summary>
    public const int MaxStepsPerFrame = 6;

    /// <summary>The longest frame whose time the physics makes up in full; a host hands no longer frame to the engine.</summary>
    public const float MaxFrameSeconds = (float)MaxStepsPerFrame / StepsPerSecond;

    private readonly Scene _scene;
    private readonly World _world = new(AVector2.Zero);
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _pendingColliders = [];
    private readonly List<Collider> _staticColliders = [];
    private readonly List<TriggerEvent> _events = [];
    private readonly List<TriggerEvent> _delivering = [];
    private readonly Dictionary<(Collider, Collider), (Component, Component)> _touchingShapes = [];
    private readonly Dictionary<(Component, Component), Contacting> _touching = [];
    private double _accumulator;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        _world.ContactManager.BeginContact += OnBeginContact;
        _world.ContactManager.EndContact += OnEndContact;
        WatchSensorPairs();
    }

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    public int BodyCount => _world.BodyList.Count;

    /// <summary>Runs the steps that <paramref name="scaledSeconds"/> of game time call for (none while paused).</summary>
    internal void Simulate(float scaledSeconds)
    {
        _accumulator += scaledSeconds;
        int steps = 0;
        while (_accumulator >= StepSeconds - 1e-7)
        {
            _accumulator -= StepSeconds;
            if (++steps > MaxStepsPerFrame)
            {
                _accumulator = 0;
                break;
            }
            Step();
        }
    }

    private void Step()
    {
        SyncToBodies();
        var listeners = _scene.Active<IPhysicsStepListener>();
        for (int i = 0; i < listeners.Count; i++)
        {
            var listener = listeners[i];
            if (listener is Component { IsActiveAndEnabled: true } c)
                _scene.Runtime.Guard(c, nameof(IPhysicsStepListener.OnPhysicsStep), listener, static l => l.OnPhysicsStep(StepSeconds));
        }
        ChooseSweptBodies();
        _world.Step(StepSeconds);
        StepCount++;
        SyncFromBodies();
        FindKinematicTouches();
        DeliverEvents();
    }

    internal void Attach(Rigidbody rigidbody)
    {
        if (!_bodies.Contains(rigidbody)) _bodies.Add(rigidbody);
        if (rigidbody.Body is { } body) body.Enabled = true;
        else CreateBody(rigidbody);
        // Colliders below may have become static while the body was away.
        foreach (var c in rigidbody.GameObject.GetComponentsInChildrenOf<Collider>())
            if (c.IsActiveAndEnabled && c.AttachedBody != rigidbody) { Detach(c); Attach(c); }
    }

    internal void Detach(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body) return;
        body.Enabled = false;
        EndSensorPairs(body);
    }

    internal void Remove(Rigidbody rigidbody)
    {
        _bodies.Remove(rigidbody);
        if (rigidbody.Body is { } body)
        {
            foreach (var c in _scene.All<Collider>())
                if (c.AttachedBody == rigidbody) { c.Fixture = null; c.AttachedBody = null; if (c.IsActiveAndEnabled) _pendingColliders.Add(c); }
            EndSensorPairs(body);
            _world.Remove(body);
            rigidbody.Body = null;
        }
    }

    internal void Attach(Collider collider)
    {
        if (collider.Fixture is not null || _pendingColliders.Contains(collider)) return;
        _pendingColliders.Add(collider);
        ResolvePending();
    }

    internal void Detach(Collider collider)
    {
        _pendingColliders.Remove(collider);
        if (collider.Fixture is { } fixture)
        {
            if (collider.OwnBody is { } own)
            {
                EndSensorPairs(own);
                _world.Remove(own);
                collider.OwnBody = null;
                _staticColliders.Remove(collider);
            }
            else if (collider.AttachedBody?.Body is { } body)
            {
                EndSensorPairs(fixture);
                body.Remove(fixture);
                RefreshMass(collider.AttachedBody);
            }
            collider.Fixture = null;
        }
        collider.AttachedBody = null;
    }

    internal void RefreshMass(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body) return;
        float solidArea = 0f;
        foreach (var f in body.FixtureList)
            if (!f.IsSensor && f.Tag is Collider c) solidArea += c.PlaneArea;
        if (solidArea <= 0f) return;
        float density = rigidbody.Mass / solidArea;
        foreach (var f in body.FixtureList)
            if (!f.IsSensor) f.Shape.Density = density;
        body.ResetMassData();
    }

    private void CreateBody(Rigidbody rigidbody)
    {
        var t = rigidbody.Transform;
        var body = _world.CreateBody(PlaneMapping.ToPlane(t.Position), PlaneMapping.ToPlaneAngle(PlaneMapping.YawRadians(t.Rotation)),
            rigidbody.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic);
        body.Tag = rigidbody;
        body.LinearDamping = rigidbody.Drag;
        body.AngularDamping = rigidbody.AngularDrag;
        body.FixedRotation = rigidbody.FreezeRotation;
        body.IsBullet = rigidbody.Continuous;
        body.SleepingAllowed = true;
        rigidbody.Body = body;
        rigidbody.LastY = t.Position.Y;
        rigidbody.SyncedAngle = body.Rotation;
        rigidbody.SyncedVersion = t.Version;
        ResolvePending();
    }

    /// <summary>Gives each pending collider its fixture: on the nearest active rigid body above it, or a static body of its own.</summary>
    private void ResolvePending()
    {
        if (_world.IsLocked) return;
        for (int i = _pendingColliders.Count - 1; i >= 0; i--)
        {
            var collider = _pendingColliders[i];
            if (collider.IsRemoved || !collider.IsActiveAndEnabled) { _pendingColliders.RemoveAt(i); continue; }
            var owner = collider.GameObject.GetComponentInParent<Rigidbody>();
            if (owner is { IsActiveAndEnabled: true, Body: null }) continue; // its body is created later this frame
            if (owner is { IsActiveAndEnabled: true, Body: { } body })
            {
                var local = owner.Transform.InverseTransformPoint(collider.Transform.TransformPoint(collider.Center));
                float yaw = PlaneMapping.YawRadians(collider.Transform.Rotation) - PlaneMapping.YawRadians(owner.Transform.Rotation);
                var fixture = body.CreateFixture(collider.CreateShape(1f, local, yaw));
                Configure(fixture, collider, owner.Layer);
                MeasureForSweeps(fixture, owner);
                collider.AttachedBody = owner;
                RefreshMass(owner);
            }
            else
            {
                var t = collider.Transform;
                var own = _world.CreateBody(PlaneMapping.ToPlane(t.TransformPoint(collider.Center)),
                    PlaneMapping.ToPlaneAngle(PlaneMapping.YawRadians(t.Rotation)), BodyType.Static);
                own.Tag = collider;
                // Only a body that asks for it is swept against a static one (the bus does): the library would sweep every
                // moving body that comes near, with fresh copies of both shapes' corners each time.
                own.IgnoreCCD = true;
                var fixture = own.CreateFixture(collider.CreateShape(1f, Vector3.Zero, 0f));
                Configure(fixture, collider, CollisionLayer.Default);
                collider.OwnBody = own;
                collider.SyncedVersion = t.Version;
                _staticColliders.Add(collider);
            }
            _pendingColliders.RemoveAt(i);
        }
    }

    private static void Configure(Fixture fixture, Collider collider, CollisionLayer layer)
    {
        fixture.Tag = collider;
        fixture.IsSensor = collider.IsTrigger;
        fixture.Friction = 0.3f;
        fixture.Restitution = layer == CollisionLayer.Loose ? LooseRestitution : 0.05f;
        Filter(fixture, layer);
        collider.Fixture = fixture;
        collider.Outline = new DistanceProxy(fixture.Shape, 0);
    }

    /// <summary>Loose objects are light and springy: struck, they fly off a little faster than what struck them.</summary>
    private const float LooseRestitution = 0.3f;

    // Trigger volumes and loose objects each have a category of their own, and neither accepts the other.
    private const Category SolidCategory = Category.Cat1, TriggerCategory = Category.Cat2, LooseCategory = Category.Cat3;

    private static void Filter(Fixture fixture, CollisionLayer layer)
    {
        if (fixture.IsSensor) (fixture.CollisionCategories, fixture.CollidesWith) = (TriggerCategory, Category.All & ~LooseCategory);
        else if (layer == CollisionLayer.Loose) (fixture.CollisionCategories, fixture.CollidesWith) = (LooseCategory, Category.All & ~TriggerCategory);
        else if (layer == CollisionLayer.Traffic) (fixture.CollisionCategories, fixture.CollidesWith) = (SolidCategory, Category.All & ~TriggerCategory);
        else (fixture.CollisionCategories, fixture.CollidesWith) = (SolidCategory, Category.All);
    }

    /// <summary>Whether the categories of two fixtures let them touch at all.</summary>
    private static bool Meet(Fixture a, Fixture b) =>
        (a.CollidesWith & b.CollisionCategories) != 0 && (b.CollidesWith & a.CollisionCategories) != 0;

    /// <summary>Files the body's fixtures under its <see cref="Rigidbody.Layer"/> again.</summary>
    internal void Refilter(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body) return;
        var fixtures = body.FixtureList;
        for (int i = 0; i < fixtures.Count; i++) Filter(fixtures[i], rigidbody.Layer);
    }

    private void SyncToBodies()
    {
        ResolvePending();
        foreach (var rb in _bodies)
        {
            if (rb.Body is not { Enabled: true } body) continue;
            var t = rb.Transform;
            var move = rb.TakePendingMove();
            if (move is { } target)
            {
                if (t.Version != rb.SyncedVersion) rb.SyncedAngle = PlaneMapping.ToPlaneAngle(PlaneMapping.YawRadians(t.Rotation));
                body.SetTransform(PlaneMapping.ToPlane(target), rb.SyncedAngle);
                t.Position = target;
                if (rb.IsKinematic) body.LinearVelocity = AVector2.Zero;
                rb.LastY = target.Y;
                rb.SyncedVersion = t.Version;
            }
            else if (t.Version != rb.SyncedVersion)
            {
                rb.SyncedAngle = PlaneMapping.ToPlaneAngle(PlaneMapping.YawRadians(t.Rotation));
                body.SetTransform(PlaneMapping.ToPlane(t.Position), rb.SyncedAngle);
                body.Awake = true;
                rb.LastY = t.Position.Y;
                rb.SyncedVersion = t.Version;
            }
        }
        foreach (var c in _staticColliders)
        {
            var t = c.Transform;
            if (c.OwnBody is null || t.Version == c.SyncedVersion) continue;
            c.OwnBody.SetTransform(PlaneMapping.ToPlane(t.TransformPoint(c.Center)), PlaneMapping.ToPlaneAngle(PlaneMapping.YawRadians(t.Rotation)));
            c.SyncedVersion = t.Version;
        }
    }

    private void SyncFromBodies()
    {
        foreach (var rb in _bodies)
        {
            if (rb.Body is not { Enabled: true, Awake: true } body) continue;
            var t = rb.Transform;
            // The ground plane knows x, z and the heading only: the object keeps its height, and its pitch and roll
            // turn with it about the world's up axis by what the body turned this step.
            var turn = PlaneMapping.FromPlaneAngle(body.Rotation - rb.SyncedAngle);
            t.SetPose(PlaneMapping.ToWorld(body.Position, rb.LastY), Quaternion.Normalize(turn * t.Rotation));
            rb.SyncedVersion = t.Version;
            rb.SyncedAngle = body.Rotation;
        }
    }

    private bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.IsSensor || contact.FixtureB.IsSensor) Began(contact.FixtureA, contact.FixtureB);
        return true;
    }

    private void OnEndContact(Contact contact)
    {
        if (contact.FixtureA.IsSensor || contact.FixtureB.IsSensor) Ended(contact.FixtureA, contact.FixtureB);
    }

    /// <summary>Two shapes, one of them a trigger, began touching in a step.</summary>
    private void Began(Fixture a, Fixture b) => Queue(a, b, entered: true);

    /// <summary>Two shapes, one of them a trigger, stopped touching: in a step, a leave; otherwise a body was removed
    /// or switched off, which is no leave, but the touch is over; while a body is retyped, its touches go on.</summary>
    private void Ended(Fixture a, Fixture b)
    {
        if (_retyping is not null && (a.Body == _retyping || b.Body == _retyping)) return;
        if (_world.IsLocked) Queue(a, b, entered: false);
        else if (a.Tag is Collider ca && b.Tag is Collider cb) Untouch(ca, cb);
    }

    private void Queue(Fixture a, Fixture b, bool entered)
    {
        if (a.Tag is Collider ca && b.Tag is Collider cb) _events.Add(new TriggerEvent(ca, cb, entered));
    }

    private void DeliverEvents()
    {
        if (_events.Count == 0) return;
        _delivering.Clear();
        _delivering.AddRange(_events);
        _events.Clear();
        foreach (var e in _delivering)
        {
            if (e.Entered)
            {
                // A handler earlier in this batch may have switched the collider off.
                if (e.A.IsRemoved || e.B.IsRemoved || e.A.Fixture is null || e.B.Fixture is null) continue;
                if (!Touch(e.A, e.B)) continue;
                var started = _touching[Ordered(Side(e.A), Side(e.B))];
                _scene.DeliverTrigger(started.A, started.B, entered: true);
                _scene.DeliverTrigger(started.B, started.A, entered: true);
            }
            else if (Untouch(e.A, e.B) is { } ended)
            {
                _scene.DeliverTrigger(ended.A, ended.B, entered: false);
                _scene.DeliverTrigger(ended.B, ended.A, entered: false);
            }
        }
        _delivering.Clear();
        ResolvePending();
    }

    public void Dispose()
    {
        _world.ContactManager.BeginContact -= OnBeginContact;
        _world.ContactManager.EndContact -= OnEndContact;
        _world.Clear();
        ForgetSensorPairs();
        _touching.Clear();
        _touchingShapes.Clear();
        _bodies.Clear();
        _staticColliders.Clear();
        _pendingColliders.Clear();
    }

    /// <summary>
    /// Counts a shape of one side that began touching a shape of the other. A side is a rigid body with all of
    /// its colliders, or a collider of its own; enter and leave are reported once per pair of sides, so a bus of
    /// several boxes enters a volume once. True when this is the first touch of the two sides.
    /// </summary>
    private bool Touch(Collider a, Collider b)
    {
        var shapes = Ordered(a, b);
        if (_touchingShapes.ContainsKey(shapes)) return false;
        var sides = Ordered(Side(a), Side(b));
        _touchingShapes[shapes] = sides;
        ref var touch = ref CollectionsMarshal.GetValueRefOrAddDefault(_touching, sides, out bool touching);
        if (touching)
        {
            touch.Count++;
            return false;
        }
        touch = new Contacting { Count = 1, A = Representative(a), B = Representative(b) };
        return true;
    }

    /// <summary>The collider that stands for its side in enter and leave: for a rigid body, the collider on the
    /// body's own object when it has one (so a handler that tests the other object's tag sees the tagged bus,
    /// not its bumper), else the collider that touched.</summary>
    private static Collider Representative(Collider c)
    {
        if (c.AttachedBody is not { } body) return c;
        var components = body.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider own && own.AttachedBody == body && own.IsActiveAndEnabled) return own;
        return c;
    }

    /// <summary>Counts a shape that stopped touching; the touch of the two sides, with the colliders its enter
    /// named, when that was the last one.</summary>
    private Contacting? Untouch(Collider a, Collider b)
    {
        var shapes = Ordered(a, b);
        if (!_touchingShapes.Remove(shapes, out var sides)) return null;
        ref var touch = ref CollectionsMarshal.GetValueRefOrNullRef(_touching, sides);
        if (Unsafe.IsNullRef(ref touch) || --touch.Count > 0) return null;
        var ended = touch;
        _touching.Remove(sides);
        return ended;
    }

    private static Component Side(Collider c) => c.AttachedBody is { } body ? body : c;

    private static (T, T) Ordered<T>(T x, T y) where T : Component => x.Order <= y.Order ? (x, y) : (y, x);

    /// <summary>The touch of two sides: how many of their shapes touch, and who its enter named. A value, so
    /// that a car passing through a volume makes no garbage.</summary>
    private struct Contacting
    {
        public int Count;
        public required Collider A;
        public required Collider B;
    }

    private readonly record struct TriggerEvent(Collider A, Collider B, bool Entered);
}
