using System.Numerics;

namespace Busline.Game.Content.Levels;

/// <summary>
/// A piece of scenery of one of the <see cref="PropKinds"/>, standing at <see cref="Position"/> and turned by
/// <see cref="Yaw"/> degrees. Buildings need a <see cref="Size"/> (width, height, depth) and may give a
/// <see cref="Color"/> ("#rrggbb"); the other kinds have a fixed shape.
/// </summary>
public sealed record Prop(string Kind, Vector3 Position, float Yaw = 0f, Vector3? Size = null, string? Color = null);
