using System.Numerics;

namespace Busline.Game.Content.Levels;

/// <summary>
/// A straight stretch of road between two ground points (x, z), <see cref="Width"/> metres wide, with kerbs,
/// pavements, edge lines and a dashed centre line. Where two stretches meet, a square junction fills the corner.
/// </summary>
public sealed record RoadSegment(Vector2 From, Vector2 To, float Width = 12f);
