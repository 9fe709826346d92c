using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Controllers;
using nkast.Aether.Physics2D.Dynamics;
using PhysicsSettings = nkast.Aether.Physics2D.Settings;

namespace Busline.Engine.Physics;

/// <summary>
/// Pairs of shapes where one is a trigger volume. The library would test such a pair at every step with fresh
/// copies of both shapes' corners, garbage for as long as the bus is near a volume; so these pairs are kept here
/// and taken through the library's own life of a contact at the same moments and in the same order: made when its
/// broad phase pairs the two shapes (for a trigger, as for any contact, when at least one body is dynamic and their
/// collision layers let them meet); tested
/// at the start of each step (by a controller, which the library runs just before its own contact update), newest
/// pair first, and only while one body is awake; ended when their broad-phase boxes part, or at once when a side
/// is switched off, removed or retyped. The overlap test is the library's distance test, on shapes whose corners
/// were copied once.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<(Fixture, Fixture), SensorPair> _sensorPairs = new(64);
    private readonly Stack<SensorPair> _sensorPool = new();
    private SensorPair? _newestSensorPair;
    private BroadphaseDelegate? _libraryPairs;

    /// <summary>Trigger pairs being watched (made and not yet ended), for tests.</summary>
    internal int SensorPairCount => _sensorPairs.Count;

    private void WatchSensorPairs()
    {
        var contacts = _world.ContactManager;
        _libraryPairs = contacts.OnBroadphaseCollision;
        contacts.OnBroadphaseCollision = OnBroadPhasePair;
        _world.Add(new SensorStep(this));
    }

    /// <summary>The broad phase found two shapes whose boxes overlap: pairs with a trigger stay here, others go to the library.</summary>
    private void OnBroadPhasePair(int proxyA, int proxyB)
    {
        var broadPhase = _world.ContactManager.BroadPhase;
        var a = broadPhase.GetProxy(proxyA).Fixture;
        var b = broadPhase.GetProxy(proxyB).Fixture;
        if (!a.IsSensor && !b.IsSensor)
        {
            _libraryPairs!(proxyA, proxyB);
            return;
        }
        if (a.Body == b.Body || !Meet(a, b) || _sensorPairs.ContainsKey((a, b)) || _sensorPairs.ContainsKey((b, a))) return;
        if (a.Body.BodyType != BodyType.Dynamic && b.Body.BodyType != BodyType.Dynamic) return;
        if (a.Tag is not Collider ca || b.Tag is not Collider cb) return;
        var pair = _sensorPool.Count > 0 ? _sensorPool.Pop() : new SensorPair();
        pair.Set(a, proxyA, ca.Outline, b, proxyB, cb.Outline);
        pair.Next = _newestSensorPair;
        if (_newestSensorPair is not null) _newestSensorPair.Previous = pair;
        _newestSensorPair = pair;
        _sensorPairs.Add((a, b), pair);
    }

    /// <summary>At the start of a step: each pair that can have changed is tested, and its enter or leave queued.</summary>
    private void StepSensorPairs()
    {
        var broadPhase = _world.ContactManager.BroadPhase;
        for (var pair = _newestSensorPair; pair is not null;)
        {
            var next = pair.Next;
            Body bodyA = pair.A.Body, bodyB = pair.B.Body;
            bool activeA = bodyA.Awake && bodyA.BodyType != BodyType.Static;
            bool activeB = bodyB.Awake && bodyB.BodyType != BodyType.Static;
            // A body filed under another layer meets what it met no more (the library ends such a contact too).
            if (bodyA.Enabled && bodyB.Enabled && !Meet(pair.A, pair.B)) End(pair);
            else if (bodyA.Enabled && bodyB.Enabled && (activeA || activeB))
            {
                if (!broadPhase.TestOverlap(pair.ProxyA, pair.ProxyB)) End(pair);
                else if (Overlaps(pair) != pair.Touching)
                {
                    pair.Touching = !pair.Touching;
                    if (pair.Touching) Began(pair.A, pair.B);
                    else Ended(pair.A, pair.B);
                }
            }
            pair = next;
        }
    }

    /// <summary>The library's own overlap test of two shapes: closer than their skins.</summary>
    private static bool Overlaps(SensorPair pair)
    {
        var input = new DistanceInput { ProxyA = pair.OutlineA, ProxyB = pair.OutlineB, UseRadii = true };
        pair.A.Body.GetTransform(out input.TransformA);
        pair.B.Body.GetTransform(out input.TransformB);
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < 10f * PhysicsSettings.Epsilon;
    }

    /// <summary>Ends the pairs of a body that is switched off, removed or retyped, as the library ends its contacts then.</summary>
    private void EndSensorPairs(Body body)
    {
        for (var pair = _newestSensorPair; pair is not null;)
        {
            var next = pair.Next;
            if (pair.A.Body == body || pair.B.Body == body) End(pair);
            pair = next;
        }
    }

    /// <summary>Ends the pairs of a shape taken off its body.</summary>
    private void EndSensorPairs(Fixture fixture)
    {
        for (var pair = _newestSensorPair; pair is not null;)
        {
            var next = pair.Next;
            if (pair.A == fixture || pair.B == fixture) End(pair);
            pair = next;
        }
    }

    private void End(SensorPair pair)
    {
        if (pair.Touching) Ended(pair.A, pair.B);
        if (pair.Previous is not null) pair.Previous.Next = pair.Next;
        else _newestSensorPair = pair.Next;
        if (pair.Next is not null) pair.Next.Previous = pair.Previous;
        _sensorPairs.Remove((pair.A, pair.B));
        pair.Clear();
        _sensorPool.Push(pair);
    }

    private void ForgetSensorPairs()
    {
        _sensorPairs.Clear();
        _sensorPool.Clear();
        _newestSensorPair = null;
    }

    private sealed class SensorPair
    {
        public Fixture A = null!, B = null!;
        public int ProxyA, ProxyB;
        public DistanceProxy OutlineA, OutlineB;
        public bool Touching;
        public SensorPair? Previous, Next;

        public void Set(Fixture a, int proxyA, DistanceProxy outlineA, Fixture b, int proxyB, DistanceProxy outlineB) =>
            (A, ProxyA, OutlineA, B, ProxyB, OutlineB, Touching, Previous, Next) = (a, proxyA, outlineA, b, proxyB, outlineB, false, null, null);

        public void Clear() => (A, B, OutlineA, OutlineB, Previous, Next) = (null!, null!, default, default, null, null);
    }

    /// <summary>Runs the trigger pairs' test inside the library's step, where it would test them itself.</summary>
    private sealed class SensorStep(PhysicsWorld physics) : Controller
    {
        public override void Update(float dt) => physics.StepSensorPairs();
    }
}
