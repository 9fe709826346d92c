using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Busline.Engine.Physics;

/// <summary>
/// The library sweeps a bullet (and every kinematic body) against everything near it on every step, and each sweep
/// copies both shapes' corners into fresh lists: garbage on every step the bus drives close to anything. A body
/// can only pass through something when one step carries it about half their joint thickness, so before each step
/// a body is made a bullet only when its reach in that step comes within <see cref="SweepShare"/> of its own
/// thickness and the thinnest solid shape in the world; a slow bus (anything under some 35 m/s) is left to the
/// ordinary contact solver, which stops it just the same.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Share of the joint thickness of a body and the thinnest shape that one step may carry the body
    /// unswept. Half would let their centres pass; a quarter leaves room for a body struck within the step.</summary>
    private const float SweepShare = 0.25f;

    /// <summary>How much faster than its striker a struck body may leave (an elastic blow from a heavy body).</summary>
    private const float StruckSpeedFactor = 2f;

    /// <summary>The thinnest solid shape made in this world so far, in metres (never grows back when one goes).</summary>
    private float _thinnestShape = float.PositiveInfinity;

    /// <summary>Counts a new solid shape into the thinnest one, and into its rigid body's own thickness and reach.</summary>
    private void MeasureForSweeps(Fixture fixture, Rigidbody? owner)
    {
        if (fixture.IsSensor) return;
        float thickness = Thickness(fixture.Shape);
        _thinnestShape = MathF.Min(_thinnestShape, thickness);
        if (owner is null) return;
        owner.SweepThickness = MathF.Min(owner.SweepThickness, thickness);
        owner.SweepRadius = MathF.Max(owner.SweepRadius, FarthestPoint(fixture.Shape));
    }

    /// <summary>Before a step: which bodies the library should sweep in it.</summary>
    private void ChooseSweptBodies()
    {
        foreach (var rb in _bodies)
        {
            if (rb.Body is not { Enabled: true } body) continue;
            bool fast = Reach(body) > SweepShare * (rb.SweepThickness + _thinnestShape);
            if (body.BodyType == BodyType.Kinematic)
            {
                body.IgnoreCCD = !fast;
                continue;
            }
            body.IgnoreCCD = false;
            body.IsBullet = rb.Continuous && fast;
        }
    }

    /// <summary>How far any point of the body may move this step, in metres: its own speed and turn, or the speed
    /// a solid body touching it may knock into it.</summary>
    private static float Reach(Body body)
    {
        float speed = body.LinearVelocity.Length();
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            if (!contact.IsTouching || contact.FixtureA.IsSensor || contact.FixtureB.IsSensor) continue;
            speed = MathF.Max(speed, StruckSpeedFactor * edge.Other.LinearVelocity.Length());
        }
        var rb = (Rigidbody)body.Tag;
        float radius = rb.SweepRadius + body.LocalCenter.Length();
        return (speed + MathF.Abs(body.AngularVelocity) * radius) * StepSeconds;
    }

    /// <summary>The narrowest width of a shape across any of its sides (a circle's diameter).</summary>
    private static float Thickness(Shape shape)
    {
        if (shape is not PolygonShape polygon) return 2f * shape.Radius;
        var vertices = polygon.Vertices;
        float thinnest = float.PositiveInfinity;
        foreach (var normal in polygon.Normals)
        {
            float min = float.PositiveInfinity, max = float.NegativeInfinity;
            for (int i = 0; i < vertices.Count; i++)
            {
                float along = vertices[i].X * normal.X + vertices[i].Y * normal.Y;
                min = MathF.Min(min, along);
                max = MathF.Max(max, along);
            }
            thinnest = MathF.Min(thinnest, max - min);
        }
        return thinnest + 2f * polygon.Radius;
    }

    /// <summary>How far the shape reaches from its body's origin, in metres.</summary>
    private static float FarthestPoint(Shape shape)
    {
        if (shape is CircleShape circle) return circle.Position.Length() + circle.Radius;
        if (shape is not PolygonShape polygon) return 0f;
        float farthest = 0f;
        foreach (var v in polygon.Vertices) farthest = MathF.Max(farthest, v.Length());
        return farthest + polygon.Radius;
    }
}
