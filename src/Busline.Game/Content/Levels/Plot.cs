using System.Numerics;

namespace Busline.Game.Content.Levels;

/// <summary>
/// A rectangle of ground: <see cref="Position"/> ([x, z]) its middle, <see cref="Size"/> ([across, along]) metres,
/// turned by <see cref="Yaw"/> degrees like a building. What a basin of water or a landmark covers.
/// </summary>
public readonly record struct Plot(Vector2 Position, Vector2 Size, float Yaw)
{
    /// <summary>Whether <paramref name="at"/> lies within <paramref name="margin"/> metres of the rectangle (or in it).</summary>
    public bool Covers(Vector2 at, float margin = 0f)
    {
        var local = ToLocal(at);
        return MathF.Abs(local.X) < Size.X / 2 + margin && MathF.Abs(local.Y) < Size.Y / 2 + margin;
    }

    /// <summary>A ground point in the rectangle's own space: X across, Y along.</summary>
    public Vector2 ToLocal(Vector2 at)
    {
        float a = Yaw * MathF.PI / 180f;
        var d = at - Position;
        return new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
    }

    /// <summary>The ground point at <paramref name="local"/> (X across, Y along) in the rectangle's own space.</summary>
    public Vector2 ToGround(Vector2 local)
    {
        float a = Yaw * MathF.PI / 180f;
        return Position + new Vector2(local.X * MathF.Cos(a) + local.Y * MathF.Sin(a), -local.X * MathF.Sin(a) + local.Y * MathF.Cos(a));
    }

    /// <summary>The four corners, going round.</summary>
    public IEnumerable<Vector2> Corners()
    {
        var half = Size / 2;
        var self = this;
        return new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1) }.Select(c => self.ToGround(c * half));
    }
}
