using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Busline.Engine.Physics;

/// <summary>A box, <see cref="Size"/> metres in the object's local space (scaled by its transform).
/// Only its footprint on the ground (X and Z) takes part in collisions.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    internal Vector2 WorldFootprint()
    {
        var m = Transform.LocalToWorldMatrix;
        float sx = new Vector3(m.M11, m.M12, m.M13).Length();
        float sz = new Vector3(m.M31, m.M32, m.M33).Length();
        return new Vector2(MathF.Max(0.01f, Size.X * sx), MathF.Max(0.01f, Size.Z * sz));
    }

    internal override float PlaneArea
    {
        get
        {
            var f = WorldFootprint();
            return f.X * f.Y;
        }
    }

    internal override Shape CreateShape(float density, Vector3 offsetInBody, float yawInBody)
    {
        var f = WorldFootprint();
        var vertices = PolygonTools.CreateRectangle(f.X / 2f, f.Y / 2f,
            new nkast.Aether.Physics2D.Common.Vector2(offsetInBody.X, offsetInBody.Z), PlaneMapping.ToPlaneAngle(yawInBody));
        return new PolygonShape(vertices, density);
    }
}
