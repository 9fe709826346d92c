using Busline.Engine.Scenes;

namespace Busline.Game.Assists;

/// <summary>
/// Marks a bay volume that the bus backs into, tail first. The bay counts as any other when the bus enters it; the
/// assists and the stopping cue read this to look for it behind the bus instead of ahead.
/// </summary>
public sealed class ReversingBay : Component
{
}
