using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Busline.Engine.Physics;

/// <summary>
/// The library sweeps a bullet (and every kinematic body) against everything near it on every step, and each sweep
/// copies both shapes' corners into fresh lists: garbage on every step the bus drives close to anything. A sweep
/// only changes a step when the two shapes meet within it, so before each step a body is made a bullet only when
/// one of its shapes is near enough to another to meet it in the step; on every other step the sweep would have
/// found nothing, and the step comes out the same without it.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Room for what the step's own forces add to a body's speed before it moves, in metres per second (a
    /// body's contacts change it more, but a body with a contact that near is swept anyway).</summary>
    private const float SpeedGainRoom = 1f;

    /// <summary>Below this speed against each other (metres per second) two bodies keep still.</summary>
    private const float StillSpeed = 0.01f;

    /// <summary>Shapes closer than this (metres, between their skins) are swept whatever their speeds.</summary>
    private const float SweepGap = 0.01f;

    /// <summary>Counts a new solid shape into its rigid body's reach from its origin, for the turn of the body.</summary>
    private static void MeasureForSweeps(Fixture fixture, Rigidbody owner)
    {
        if (!fixture.IsSensor) owner.SweepRadius = MathF.Max(owner.SweepRadius, FarthestPoint(fixture.Shape));
    }

    /// <summary>Before a step: which bodies the library should sweep in it.</summary>
    private void ChooseSweptBodies()
    {
        foreach (var rb in _bodies)
        {
            if (rb.Body is not { Enabled: true } body) continue;
            bool near = MayMeetSomething(body);
            if (body.BodyType == BodyType.Kinematic)
            {
                body.IgnoreCCD = !near;
                continue;
            }
            body.IgnoreCCD = false;
            body.IsBullet = rb.Continuous && near;
        }
    }

    /// <summary>True when a solid shape of the body may touch another within the step. For two shapes that move
    /// without turning, the distance between them is a convex function of time, so it stays above the lines that
    /// touch it at the step's start and end: the gap now and where their speeds take them, with the speeds at which
    /// they close at both ends, bound it; room for a turn and for the step's change of speed comes off that.</summary>
    private static bool MayMeetSomething(Body body)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            var contact = edge.Contact;
            var (fa, fb) = (contact.FixtureA, contact.FixtureB);
            if (fa.IsSensor || fb.IsSensor || fa.Tag is not Collider a || fb.Tag is not Collider b) continue;
            var (ba, bb) = (fa.Body, fb.Body);
            var relative = ba.LinearVelocity - bb.LinearVelocity;
            // Two shapes that keep still against each other are never found to meet: a resting contact settles with
            // less overlap than a sweep takes for a touch.
            if (relative.LengthSquared() < StillSpeed * StillSpeed && TurnSpeed(ba) + TurnSpeed(bb) < StillSpeed) continue;
            var input = new DistanceInput { ProxyA = a.Outline, ProxyB = b.Outline, UseRadii = true };
            ba.GetTransform(out input.TransformA);
            bb.GetTransform(out input.TransformB);
            Distance.ComputeDistance(out var start, out _, input);
            if (start.Distance <= SweepGap) return true;
            float closingAtStart = Closing(start, relative);
            float lowest = start.Distance;
            if (closingAtStart > 0f)
            {
                input.TransformA = Ahead(ba);
                input.TransformB = Ahead(bb);
                Distance.ComputeDistance(out var end, out _, input);
                if (end.Distance <= SweepGap) return true;
                float closingAtEnd = Closing(end, relative);
                if (closingAtEnd >= 0f) lowest = end.Distance;
                else
                {
                    // Closing at the start, parting at the end: the lowest point is no lower than where the two lines meet.
                    float t = Math.Clamp((end.Distance - closingAtEnd * StepSeconds - start.Distance) / (closingAtStart - closingAtEnd), 0f, StepSeconds);
                    lowest = start.Distance - closingAtStart * t;
                }
            }
            float room = (TurnSpeed(ba) + TurnSpeed(bb) + 0.05f * relative.Length() + SpeedGainRoom) * StepSeconds;
            if (lowest <= room + SweepGap) return true;
        }
        return false;
    }

    /// <summary>The speed at which two shapes close along the line between their nearest points (negative: parting).</summary>
    private static float Closing(in DistanceOutput output, AVector2 relative)
    {
        var between = output.PointB - output.PointA;
        float length = between.Length();
        return length < 1e-6f ? 0f : (relative.X * between.X + relative.Y * between.Y) / length;
    }

    /// <summary>Where the body's speed and turn take it by the end of the step.</summary>
    private static Transform Ahead(Body body)
    {
        // The library turns a body about its centre of mass.
        float angle = body.Rotation + body.AngularVelocity * StepSeconds;
        var turn = Complex.FromAngle(angle);
        var local = body.LocalCenter;
        var centre = body.WorldCenter + body.LinearVelocity * StepSeconds;
        return new Transform(centre - Complex.Multiply(ref local, ref turn), angle);
    }

    /// <summary>How fast the farthest point of a body moves as it turns, in metres per second.</summary>
    private static float TurnSpeed(Body body) =>
        body.Tag is Rigidbody rb ? MathF.Abs(body.AngularVelocity) * (rb.SweepRadius + body.LocalCenter.Length()) : 0f;

    /// <summary>How far the shape reaches from its body's origin, in metres.</summary>
    private static float FarthestPoint(Shape shape)
    {
        if (shape is CircleShape circle) return circle.Position.Length() + circle.Radius;
        if (shape is not PolygonShape polygon) return 0f;
        float farthest = 0f;
        foreach (AVector2 v in polygon.Vertices) farthest = MathF.Max(farthest, v.Length());
        return farthest + polygon.Radius;
    }
}
