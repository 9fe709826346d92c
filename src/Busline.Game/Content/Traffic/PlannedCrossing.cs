using System.Numerics;

namespace Busline.Game.Content.Traffic;

/// <summary>A zebra crossing over a road the bus drives, as laid out from the level's file, and the walk of the people
/// who use it.</summary>
/// <param name="Centre">The crossing's middle on the ground (x, z).</param>
/// <param name="Along">The unit direction of the road it crosses.</param>
/// <param name="RoadWidth">The road's width, kerb to kerb, metres.</param>
/// <param name="Zone">The crossing's line as a stretch the bus may need (its start and end unused); null over a side
/// street, where the bus is judged by where it is and how fast it comes.</param>
/// <param name="Walk">The walkers' four points: a little way along one pavement, its kerb point, the other kerb point, a
/// little way along the other pavement.</param>
internal sealed record PlannedCrossing(Vector2 Centre, Vector2 Along, float RoadWidth, PlannedZone? Zone, IReadOnlyList<Vector2> Walk)
{
    /// <summary>Indices into <see cref="Walk"/> of the two kerb points.</summary>
    public const int KerbAt = 1, KerbBAt = 2;

    /// <summary>The walkers' round, as indices into <see cref="Walk"/>: along to the kerb, over, along the other pavement
    /// and back, and over again.</summary>
    public static readonly int[] Round = [0, KerbAt, KerbBAt, 3, KerbBAt, KerbAt];

    public Vector2 KerbA => Walk[KerbAt];

    public Vector2 KerbB => Walk[KerbBAt];
}
