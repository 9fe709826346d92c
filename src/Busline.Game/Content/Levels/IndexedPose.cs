using System.Numerics;

namespace Busline.Game.Content.Levels;

/// <summary>An entry of one of the scene's fixed arrays: its index there and where it stands.</summary>
public sealed record IndexedPose(int Index, Vector3 Position, float Yaw = 0f);
