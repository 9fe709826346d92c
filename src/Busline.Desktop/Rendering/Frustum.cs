using System.Numerics;

namespace Busline.Desktop.Rendering;

/// <summary>The six planes of the camera's view volume, for dropping objects that cannot be seen: behind the
/// camera, off to a side, or beyond the far clip.</summary>
internal struct Frustum
{
    private Plane _left, _right, _bottom, _top, _near, _far;

    /// <summary>From a view-projection matrix in System.Numerics' row-vector convention (depth 0 to 1).</summary>
    public static Frustum From(Matrix4x4 m)
    {
        var f = new Frustum
        {
            _left = Make(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41),
            _right = Make(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41),
            _bottom = Make(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42),
            _top = Make(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42),
            _near = Make(m.M13, m.M23, m.M33, m.M43),
            _far = Make(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43),
        };
        return f;
    }

    /// <summary>False when the sphere lies wholly outside the view.</summary>
    public readonly bool Sees(Vector3 centre, float radius) =>
        Side(_left, centre, radius) && Side(_right, centre, radius) && Side(_bottom, centre, radius) &&
        Side(_top, centre, radius) && Side(_near, centre, radius) && Side(_far, centre, radius);

    private static bool Side(Plane p, Vector3 c, float r) => Vector3.Dot(p.Normal, c) + p.D >= -r;

    private static Plane Make(float a, float b, float c, float d) => Plane.Normalize(new Plane(a, b, c, d));
}
