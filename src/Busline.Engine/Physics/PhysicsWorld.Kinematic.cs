using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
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
        if (other.Body.BodyType != BodyType.Static || !(mine.IsSensor || other.IsSensor) || !Meet(mine, other)) return true;
        if (mine.Tag is not Collider a || other.Tag is not Collider b) return true;
        if (Overlap(mine, other)) _kinematicFound.Add(Ordered(a, b));
        return true;
    }

    /// <summary>Whether two shapes overlap; boxes by separating axes, which, unlike the library's general test,
    /// allocates nothing.</summary>
    private static bool Overlap(Fixture a, Fixture b)
    {
        if (a.Shape is PolygonShape pa && b.Shape is PolygonShape pb)
            return !Separated(pa, a.Body, pb, b.Body) && !Separated(pb, b.Body, pa, a.Body);
        a.Body.GetTransform(out Transform xfA);
        b.Body.GetTransform(out Transform xfB);
        return Collision.TestOverlap(a.Shape, 0, b.Shape, 0, ref xfA, ref xfB);
    }

    /// <summary>True when one of <paramref name="edges"/>' face normals separates the two polygons.</summary>
    private static bool Separated(PolygonShape edges, Body edgesBody, PolygonShape other, Body otherBody)
    {
        var normals = edges.Normals;
        for (int i = 0; i < normals.Count; i++)
        {
            var n = Rotate(normals[i], edgesBody.Rotation);
            Project(edges, edgesBody, n, out float minA, out float maxA);
            Project(other, otherBody, n, out float minB, out float maxB);
            if (maxA < minB || maxB < minA) return true;
        }
        return false;
    }

    private static void Project(PolygonShape shape, Body body, Vector2 axis, out float min, out float max)
    {
        min = float.MaxValue;
        max = float.MinValue;
        var vertices = shape.Vertices;
        for (int i = 0; i < vertices.Count; i++)
        {
            var w = Rotate(vertices[i], body.Rotation) + body.Position;
            float d = w.X * axis.X + w.Y * axis.Y;
            if (d < min) min = d;
            if (d > max) max = d;
        }
    }

    private static Vector2 Rotate(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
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
            EndSensorPairs(body);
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
