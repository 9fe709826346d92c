using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Busline.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private RayCastReportFixtureDelegate? _reportSolid;
    private float _rayFromY, _rayToY, _rayShare;

    /// <summary>
    /// How far along the segment from <paramref name="from"/> to <paramref name="to"/>, as a share from 0 to 1, the
    /// first solid that does not move by itself (a static collider or a kinematic body: a building, a wall, another
    /// bus on its path) stands in the way, counting only solids taller than the segment where it meets them; 1 when
    /// nothing is. Dynamic bodies (the player's bus, loose cars) and trigger volumes never count.
    /// </summary>
    public float ClearShare(Vector3 from, Vector3 to)
    {
        var a = PlaneMapping.ToPlane(from);
        var b = PlaneMapping.ToPlane(to);
        if ((b - a).LengthSquared() < 1e-6f) return 1f;
        (_rayFromY, _rayToY, _rayShare) = (from.Y, to.Y, 1f);
        _world.RayCast(_reportSolid ??= ReportSolid, a, b);
        return _rayShare;
    }

    private float ReportSolid(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.IsSensor || fixture.Body.BodyType == BodyType.Dynamic || fixture.Tag is not Collider collider) return -1f;
        float y = _rayFromY + (_rayToY - _rayFromY) * fraction;
        if (y > Top(collider)) return -1f;
        _rayShare = MathF.Min(_rayShare, fraction);
        return fraction;
    }

    /// <summary>The height of a collider's top in the world; a shape without height reaches up for ever.</summary>
    private static float Top(Collider collider)
    {
        if (collider is not BoxCollider box) return float.MaxValue;
        var m = box.Transform.LocalToWorldMatrix;
        float scaleY = new Vector3(m.M21, m.M22, m.M23).Length();
        return box.Transform.TransformPoint(box.Center).Y + box.Size.Y * scaleY / 2f;
    }
}
