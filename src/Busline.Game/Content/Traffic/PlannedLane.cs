using System.Numerics;
using Busline.Game.Content.Levels;

namespace Busline.Game.Content.Traffic;

/// <summary>A lane of a level's traffic as laid out from its file: its line, the stretches the bus may need, and
/// where along it the cars start.</summary>
/// <param name="Points">Ground points (x, z) in driving order.</param>
/// <param name="Loop">Closed round (a side street and back), or an open run (the far lane of the bus's road).</param>
/// <param name="Cars">Metres along the lane where a car starts.</param>
/// <param name="Cruise">Speed on a clear straight, m/s.</param>
internal sealed record PlannedLane(IReadOnlyList<Vector2> Points, bool Loop, IReadOnlyList<PlannedZone> Zones, IReadOnlyList<float> Cars,
    float Cruise);

/// <summary>A stretch of a planned lane that the bus may need (see the game's traffic zones); <see cref="Stop"/> is the
/// stop or bay volume it passes through, null for a stretch by the route.</summary>
internal sealed record PlannedZone(float Start, float End, IReadOnlyList<Vector2> Samples, float Reach, float RouteEnd, Volume? Stop);
