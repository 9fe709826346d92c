using System.Numerics;

namespace Busline.Game.Content.Levels;

/// <summary>A position and a heading: yaw in degrees about the up axis, 0 facing +Z, 90 facing +X.</summary>
public sealed record Pose(Vector3 Position, float Yaw = 0f);
