using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Busline.Engine.Physics;

/// <summary>
/// The game is played on flat ground, so physics runs in the ground plane: plane (x, y) is world (X, Z).
/// A heading (yaw, counter-clockwise seen from above) of θ is a plane rotation of -θ.
/// </summary>
internal static class PlaneMapping
{
    public static AVector2 ToPlane(Vector3 world) => new(world.X, world.Z);

    public static Vector3 ToWorld(AVector2 plane, float y) => new(plane.X, y, plane.Y);

    public static float YawRadians(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Atan2(f.X, f.Z);
    }

    public static float ToPlaneAngle(float yawRadians) => -yawRadians;

    public static Quaternion FromPlaneAngle(float planeAngle) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, -planeAngle);

    public static float Dot(AVector2 a, AVector2 b) => a.X * b.X + a.Y * b.Y;
}
