using System.Numerics;

namespace Busline.Game.Content.Levels;

/// <summary>
/// A stretch of road between two ground points (x, z), <see cref="Width"/> metres wide, with kerbs, pavements, edge
/// lines and a dashed centre line. With a <see cref="Radius"/> it is an arc of that radius instead of a straight:
/// positive bends to the right of a bus driving from <see cref="From"/> to <see cref="To"/>, negative to the left
/// (always the shorter arc, so the radius is at least half the distance between the ends). <see cref="Height"/> gives
/// the road's height above the ground at its two ends, in metres; between them the road climbs on an eased curve that
/// is level at both ends, so stretches that meet join without a kink. Where stretches meet, a junction fills the corner.
/// </summary>
public sealed partial record RoadSegment(Vector2 From, Vector2 To, float Width = 12f, float Radius = 0f, Vector2 Height = default);
