/*
 * Tells whether two boxes overlap seen from above, ignoring height: they are apart if their
 * shadows on the direction of any one side do not meet, and touching edges count as overlap.
 */
using System.Numerics;
using Busline.Engine.Physics;

namespace Busline.Tests.TestKit;

/// <summary>A rectangle on the ground: its centre and its two half-sides as vectors (x, z).</summary>
public readonly record struct Footprint(Vector2 Centre, Vector2 HalfX, Vector2 HalfZ)
{
    public bool Overlaps(Footprint o)
    {
        foreach (var axis in (ReadOnlySpan<Vector2>)[HalfX, HalfZ, o.HalfX, o.HalfZ])
        {
            // A side of almost no length has no direction to normalize.
            if (axis.LengthSquared() < 1e-8f) continue;
            var n = Vector2.Normalize(axis);
            float reach = Reach(n) + o.Reach(n);
            if (MathF.Abs(Vector2.Dot(o.Centre - Centre, n)) > reach) return false;
        }
        return true;
    }

    private float Reach(Vector2 n) => MathF.Abs(Vector2.Dot(HalfX, n)) + MathF.Abs(Vector2.Dot(HalfZ, n));

    public static Footprint Of(BoxCollider box)
    {
        var m = box.Transform.LocalToWorldMatrix;
        var c = Vector3.Transform(box.Center, m);
        // Matrix rows 1 and 3 are the box's own X and Z axes in the world, so turn and scale are
        // included.
        return new(new(c.X, c.Z), new Vector2(m.M11, m.M13) * box.Size.X / 2, new Vector2(m.M31, m.M33) * box.Size.Z / 2);
    }

    public static Footprint Bus(Vector2 at, Vector2 forward) =>
        new(at, new Vector2(-forward.Y, forward.X) * 1.25f, forward * 6f);
}
