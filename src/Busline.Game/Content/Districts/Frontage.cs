using System.Numerics;

namespace Busline.Game.Content.Districts;

/// <summary>
/// The face of a building that looks at the nearest road, in the building's own space: <see cref="Out"/> points
/// from the wall towards the road, <see cref="Along"/> along the street; <see cref="Width"/> is the wall's length,
/// <see cref="Depth"/> the building's extent away from it, and <see cref="Gap"/> the open ground in front, between
/// the wall and the back of the pavement (metres; 0 when the building stands at the pavement).
/// </summary>
public readonly record struct Frontage(Vector3 Out, Vector3 Along, float Width, float Depth, float Gap)
{
    /// <summary>A point <paramref name="across"/> along the street from the wall's middle, <paramref name="up"/> high
    /// and <paramref name="out"/> in front of the wall (negative: behind it).</summary>
    public Vector3 At(float across, float up, float @out) => Along * across + Vector3.UnitY * up + Out * (Depth / 2 + @out);

    /// <summary>A size <paramref name="wide"/> along the street, <paramref name="high"/>, <paramref name="deep"/> away from it.</summary>
    public Vector3 Size(float wide, float high, float deep) => Abs(Along) * wide + Vector3.UnitY * high + Abs(Out) * deep;

    /// <summary>Whether the street runs along the building's local X axis.</summary>
    public bool AlongX => MathF.Abs(Along.X) > 0.5f;

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>The frontage of a building of <paramref name="size"/> at ground point <paramref name="centre"/>, turned
    /// <paramref name="yaw"/> degrees, towards <paramref name="road"/>, the nearest point of the nearest road's middle
    /// line, whose asphalt and pavements reach <paramref name="roadReach"/> metres to each side of that line.</summary>
    public static Frontage Towards(Vector2 centre, float yaw, Vector3 size, Vector2 road, float roadReach)
    {
        float r = yaw * MathF.PI / 180f;
        var x = new Vector2(MathF.Cos(r), -MathF.Sin(r)); // local +X on the ground, as the transform turns it
        var z = new Vector2(MathF.Sin(r), MathF.Cos(r));  // local +Z
        var to = road - centre;
        (Vector3 Out, Vector3 Along, float Facing, float Half, float Wide)[] faces =
        [
            (Vector3.UnitX, Vector3.UnitZ, Vector2.Dot(x, to), size.X / 2, size.Z),
            (-Vector3.UnitX, Vector3.UnitZ, -Vector2.Dot(x, to), size.X / 2, size.Z),
            (Vector3.UnitZ, Vector3.UnitX, Vector2.Dot(z, to), size.Z / 2, size.X),
            (-Vector3.UnitZ, Vector3.UnitX, -Vector2.Dot(z, to), size.Z / 2, size.X),
        ];
        var best = faces.MaxBy(f => f.Facing);
        float gap = MathF.Max(0f, best.Facing - best.Half - roadReach);
        return new Frontage(best.Out, best.Along, best.Wide, best.Half * 2, gap);
    }
}
