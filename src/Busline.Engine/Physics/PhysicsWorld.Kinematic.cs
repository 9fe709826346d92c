using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;

namespace Busline.Engine.Physics;

/// <summary>
/// The physics library makes no contacts between a kinematic body and a static one, so a kinematic body would
/// pass through every trigger volume unseen. After each step the shapes of kinematic bodies are tested against
/// the static shapes they overlap, and the changes become enters and leaves like any others.
/// </summary>
public sealed partial class PhysicsWorld
{
    private HashSet<(Collider, Collider)> _kinematicTouches = [];
    private HashSet<(Collider, Collider)> _kinematicFound = [];
    private Fixture? _querying;
    private QueryReportFixtureDelegate? _collectStaticTouch;
    private Body? _retyping;

    private void FindKinematicTouches()
    {
        if (_kinematicTouches.Count == 0 && !AnyKinematic()) return;
        _kinematicFound.Clear();
        _collectStaticTouch ??= CollectStaticTouch;
        foreach (var rb in _bodies)
        {
            if (!rb.IsKinematic || rb.Body is not { Enabled: true } body) continue;
            var fixtures = body.FixtureList;
            for (int i = 0; i < fixtures.Count; i++)
            {
                var fixture = fixtures[i];
                if (fixture.Tag is not Collider) continue;
                _querying = fixture;
                // The library leaves a kinematic body's broad-phase boxes where it started, so compute the box here.
                body.GetTransform(out Transform pose);
                fixture.Shape.ComputeAABB(out AABB box, ref pose, 0);
                _world.QueryAABB(_collectStaticTouch, ref box);
            }
        }
        _querying = null;
        foreach (var pair in _kinematicFound)
            if (!_kinematicTouches.Contains(pair)) _events.Add(new TriggerEvent(pair.Item1, pair.Item2, Entered: true));
        foreach (var pair in _kinematicTouches)
        {
            if (_kinematicFound.Contains(pair)) continue;
            if (pair.Item1.Fixture is null || pair.Item2.Fixture is null) Untouch(pair.Item1, pair.Item2); // switched off: no leave
            else _events.Add(new TriggerEvent(pair.Item1, pair.Item2, Entered: false));
        }
        (_kinematicTouches, _kinematicFound) = (_kinematicFound, _kinematicTouches);
    }

    private bool CollectStaticTouch(Fixture other)
    {
        var mine = _querying!;
        if (other.Body.BodyType != BodyType.Static || !(mine.IsSensor || other.IsSensor)) return true;
        if (mine.Tag is not Collider a || other.Tag is not Collider b) return true;
        mine.Body.GetTransform(out Transform xfA);
        other.Body.GetTransform(out Transform xfB);
        if (Collision.TestOverlap(mine.Shape, 0, other.Shape, 0, ref xfA, ref xfB)) _kinematicFound.Add(Ordered(a, b));
        return true;
    }

    /// <summary>
    /// Switches a body between kinematic and dynamic. The library ends the body's contacts then; the touches they
    /// carried go on, so a bus switched inside a volume neither leaves nor enters it again.
    /// </summary>
    internal void Retype(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body) return;
        _retyping = body;
        try
        {
            body.BodyType = rigidbody.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        }
        finally
        {
            _retyping = null;
        }
        if (!rigidbody.IsKinematic)
        {
            // The library makes these contacts again at the next step; until then they stay touched.
            _kinematicTouches.RemoveWhere(p => p.Item1.AttachedBody == rigidbody || p.Item2.AttachedBody == rigidbody);
            return;
        }
        foreach (var shapes in _touchingShapes.Keys)
        {
            var (a, b) = shapes;
            var other = a.AttachedBody == rigidbody ? b : b.AttachedBody == rigidbody ? a : null;
            if (other is { OwnBody: not null }) _kinematicTouches.Add(shapes); // static shapes: watched from now on
        }
    }

    private bool AnyKinematic()
    {
        foreach (var rb in _bodies)
            if (rb.IsKinematic && rb.Body is { Enabled: true }) return true;
        return false;
    }
}
