using System.Numerics;

namespace Busline.Game.Content.Levels;

/// <summary>
/// A basin of open water in a level's field: a harbour dock, a canal, a stretch of river. It lies on the ground at
/// <see cref="Position"/> ([x, z]), <see cref="Size"/> ([across, along]) metres, turned by <see cref="Yaw"/> degrees
/// like a building, and a quay with a railing runs round it. The whole of it is solid: the bus stops at the railing.
/// </summary>
public sealed record Water(Vector2 Position, Vector2 Size, float Yaw = 0f)
{
    public Plot Plot => new(Position, Size, Yaw);

    /// <summary>Whether <paramref name="at"/> lies within <paramref name="margin"/> metres of the water (or on it).</summary>
    public bool Covers(Vector2 at, float margin = 0f) => Plot.Covers(at, margin);

    /// <summary>A ground point in the water's own space: X across, Y along.</summary>
    public Vector2 ToLocal(Vector2 at) => Plot.ToLocal(at);

    /// <summary>The ground point at <paramref name="local"/> (X across, Y along) in the water's own space.</summary>
    public Vector2 ToGround(Vector2 local) => Plot.ToGround(local);
}
