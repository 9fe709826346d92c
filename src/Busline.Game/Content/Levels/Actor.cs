using System.Numerics;

namespace Busline.Game.Content.Levels;

/// <summary>
/// One of the single scene objects that the bus's scenes switch, by its role (the bus component's field name,
/// see <see cref="ActorRoles"/>). Cameras need <see cref="LookAt"/>; the buses that drive off ("bus", "bus1",
/// "bus2") need a <see cref="Path"/> of at least two points; the guide arrows stand at the points of their path.
/// </summary>
public sealed record Actor(string Role, Vector3 Position, float Yaw = 0f, Vector3? LookAt = null, IReadOnlyList<Vector3>? Path = null);
