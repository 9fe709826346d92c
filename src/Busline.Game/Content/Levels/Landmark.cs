using System.Numerics;

namespace Busline.Game.Content.Levels;

/// <summary>
/// A place in a level's field that gives the level its name: a festival square, a bus depot, a bus station, a
/// church, a grandstand. It covers <see cref="Size"/> ([across, along]) metres of ground at <see cref="Position"/>
/// ([x, z]), turned by <see cref="Yaw"/> degrees like a building, and opens onto the nearest road.
/// </summary>
public sealed record Landmark(string Kind, Vector2 Position, Vector2 Size, float Yaw = 0f)
{
    public Plot Plot => new(Position, Size, Yaw);
}
