using System.Numerics;

namespace Busline.Game.Content.Levels;

/// <summary>A pick-up camera pose: its index in the level manager's <c>camerapos</c>, where it stands and what it looks at.</summary>
public sealed record CameraPose(int Index, Vector3 Position, Vector3 LookAt);
