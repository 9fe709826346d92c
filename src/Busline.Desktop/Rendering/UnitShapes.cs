/*
 * Generates the vertex, normal and index lists for the unit shapes, which callers scale to size.
 * The round shapes are assembled from three helpers, a tube, a cap and a sphere band, that append
 * to the same lists. Each helper notes the vertex count on entry and offsets its indices by it, so
 * parts can be added in sequence without disturbing earlier ones. The bounding radii are written
 * out by hand, rounded up from the half extents (the box's is the square root of 0.75), so a
 * change to a shape's size must be carried over to them.
 */
using System.Numerics;
using Busline.Engine.Rendering;

namespace Busline.Desktop.Rendering;

/// <summary>
/// The built-in meshes, centred on the object's origin as <see cref="MeshShape"/> describes them. Round shapes
/// take a segment count, so that low quality can draw them with fewer faces. Triangles wind counter-clockwise
/// seen from outside.
/// </summary>
internal static class UnitShapes
{
    /// <summary>
    /// An unlisted shape becomes a box. The segment count has no effect on the box or plane; round
    /// shapes need at least 3 to enclose a volume.
    /// </summary>
    public static Mesh Build(MeshShape shape, int segments) => shape switch
    {
        MeshShape.Cylinder => Cylinder(segments),
        MeshShape.Sphere => Sphere(segments),
        MeshShape.Plane => Plane(),
        MeshShape.Capsule => Capsule(segments),
        _ => Box(),
    };

    /// <summary>Radius of a sphere around the origin that holds the unit shape.</summary>
    public static float BoundingRadius(MeshShape shape) => shape switch
    {
        MeshShape.Capsule => 1f,
        MeshShape.Cylinder => 0.7072f,
        MeshShape.Sphere => 0.5f,
        MeshShape.Plane => 0.7072f,
        _ => 0.8661f,
    };

    public static Mesh Box()
    {
        // Four corners for each of 6 faces: corners are not shared between faces, because each
        // face needs its own flat normal.
        var p = new List<Vector3>(24);
        var n = new List<Vector3>(24);
        var idx = new List<int>(36);
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two axes spanning the face, ordered so that u x v points along the normal.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // For the +X face u is Y and v is X x Y = Z, and Y x Z gives X again, so the corners
            // below run counter-clockwise from outside.
            var v = Vector3.Cross(normal, u);
            u = Vector3.Cross(v, normal);
            int b = p.Count;
            var c = normal * 0.5f;
            p.Add(c - u * 0.5f - v * 0.5f);
            p.Add(c + u * 0.5f - v * 0.5f);
            p.Add(c + u * 0.5f + v * 0.5f);
            p.Add(c - u * 0.5f + v * 0.5f);
            for (int i = 0; i < 4; i++) n.Add(normal);
            // Two triangles share the diagonal from the first to the third corner. The second face
            // starts at b = 4 and gives 4, 5, 6 and 4, 6, 7.
            idx.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        return new Mesh([.. p], [.. n], [.. idx]) { Name = "box" };
    }

    public static Mesh Plane()
    {
        // Wound to face up only; there are no triangles for the underside. Texture coordinates
        // follow x and z, each moved by 0.5 into 0 to 1.
        Vector3[] p = [new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f)];
        Vector3[] n = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        Vector2[] uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        return new Mesh(p, n, [0, 1, 2, 0, 2, 3], null, uv) { Name = "plane" };
    }

    public static Mesh Cylinder(int segments)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<int>();
        AddTube(p, n, idx, segments, -0.5f, 0.5f);
        // Caps bring their own rim vertices, since the tube's normals point sideways and sharing
        // them would shade the edge as if it were round.
        AddCap(p, n, idx, segments, 0.5f, up: true);
        AddCap(p, n, idx, segments, -0.5f, up: false);
        return new Mesh([.. p], [.. n], [.. idx]) { Name = "cylinder" };
    }

    public static Mesh Sphere(int segments)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<int>();
        // Half as many rings as segments, but at least 3: 16 segments give 8 rings, hence 9 rows
        // of 17 vertices.
        int rings = Math.Max(3, segments / 2);
        AddSphereBand(p, n, idx, segments, rings, 0, rings, 0f);
        return new Mesh([.. p], [.. n], [.. idx]) { Name = "sphere" };
    }

    /// <summary>A cylinder of height 1 with a half sphere on each end: 2 m tall in all.</summary>
    public static Mesh Capsule(int segments)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<int>();
        int rings = Math.Max(3, segments / 2);
        // An even count puts a row exactly on the equator, where the sphere is as wide as the
        // tube. With 10 segments, 5 rings become 6 and each half takes 3; an odd split would leave
        // the halves not meeting the tube.
        if (rings % 2 == 1) rings++;
        AddSphereBand(p, n, idx, segments, rings, 0, rings / 2, 0.5f);
        AddTube(p, n, idx, segments, -0.5f, 0.5f);
        AddSphereBand(p, n, idx, segments, rings, rings / 2, rings, -0.5f);
        return new Mesh([.. p], [.. n], [.. idx]) { Name = "capsule" };
    }

    private static Vector3 Around(int i, int segments, float y, float radius)
    {
        // Angles run from +X towards +Z, which is clockwise seen from above; the index orders
        // below depend on it.
        float a = i * MathF.Tau / segments;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    private static void AddTube(List<Vector3> p, List<Vector3> n, List<int> idx, int segments, float y0, float y1)
    {
        int b = p.Count;
        // One column more than there are segments: the last repeats the first one's position, so
        // the faces need no wrap-around index.
        for (int i = 0; i <= segments; i++)
        {
            // Taken at height 0 so that normalizing it gives a purely sideways normal.
            var rim = Around(i, segments, 0, 0.5f);
            p.Add(rim with { Y = y0 });
            p.Add(rim with { Y = y1 });
            n.Add(Vector3.Normalize(rim));
            n.Add(Vector3.Normalize(rim));
        }
        for (int i = 0; i < segments; i++)
        {
            // Each column holds its lower vertex, then its upper one, so the next column is 2
            // further on. This faces outwards only while y0 is below y1.
            int a = b + i * 2;
            idx.AddRange([a, a + 1, a + 3, a, a + 3, a + 2]);
        }
    }

    private static void AddCap(List<Vector3> p, List<Vector3> n, List<int> idx, int segments, float y, bool up)
    {
        int centre = p.Count;
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        p.Add(new Vector3(0, y, 0));
        n.Add(normal);
        for (int i = 0; i <= segments; i++)
        {
            p.Add(Around(i, segments, y, 0.5f));
            n.Add(normal);
        }
        for (int i = 0; i < segments; i++)
        {
            int a = centre + 1 + i;
            // The rim runs clockwise from above, so the top cap takes it backwards to face up and
            // the bottom cap takes it as it comes.
            if (up) idx.AddRange([centre, a + 1, a]);
            else idx.AddRange([centre, a, a + 1]);
        }
    }

    /// <summary>Rings <paramref name="ringFrom"/> to <paramref name="ringTo"/> of a sphere of radius 0.5 cut into
    /// <paramref name="rings"/> rings from the top, moved up by <paramref name="shift"/>.</summary>
    private static void AddSphereBand(List<Vector3> p, List<Vector3> n, List<int> idx, int segments, int rings, int ringFrom, int ringTo,
        float shift)
    {
        int b = p.Count;
        for (int r = ringFrom; r <= ringTo; r++)
        {
            // 0 at the top pole and pi at the bottom. With 4 rings, row 1 is at 45 degrees, where
            // height and radius are both about 0.354.
            float polar = r * MathF.PI / rings;
            float y = MathF.Cos(polar) * 0.5f, radius = MathF.Sin(polar) * 0.5f;
            for (int i = 0; i <= segments; i++)
            {
                var point = Around(i, segments, y, radius);
                p.Add(point with { Y = point.Y + shift });
                // Uses the point before the shift, so normals spread from the sphere's own centre
                // and match the tube's at a capsule's seam.
                n.Add(point.LengthSquared() > 0 ? Vector3.Normalize(point) : Vector3.UnitY);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < ringTo - ringFrom; r++)
        for (int i = 0; i < segments; i++)
        {
            // Rows count from the band's own start, not from ringFrom; c is the vertex directly
            // below a.
            int a = b + r * row + i, c = a + row;
            // At a pole a whole row falls on one point, so one triangle of each pair there has
            // practically no area; keeping it lets every ring use the same indexing.
            idx.AddRange([a, a + 1, c + 1, a, c + 1, c]);
        }
    }
}
