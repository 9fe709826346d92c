using System.Numerics;

namespace Busline.Game.Content.Levels;

/// <summary>
/// A level's roads taken together: their ends and where they meet, and the height of the ground under any point
/// (a raised road carries its height to the back of its pavements, and a bank falls from there to the ground).
/// </summary>
public sealed class RoadNetwork
{
    /// <summary>Ends closer than this, in metres, are one point.</summary>
    public const float Meet = 0.1f;

    /// <summary>Metres of bank beside a raised road for every metre it stands above the ground.</summary>
    public const float BankPerMetre = 2f;

    /// <summary>Two stretches meeting end to end within this many degrees of a straight line run on as one road, with no
    /// junction between them.</summary>
    private const float RunOnDegrees = 20f;

    private readonly RoadSegment[] _raised;

    public RoadNetwork(IReadOnlyList<RoadSegment> roads)
    {
        Roads = roads;
        var ends = new List<RoadEnd>(roads.Count * 2);
        for (int i = 0; i < roads.Count; i++)
            foreach (bool atFrom in (ReadOnlySpan<bool>)[true, false])
            {
                var point = atFrom ? roads[i].From : roads[i].To;
                ends.Add(new RoadEnd(i, atFrom, point, roads[i].InwardAt(atFrom), roads[i].Width, JoinedAt(roads, i, point)));
            }
        Ends = ends;
        Junctions = [.. ends.Where(e => e.Joined && !RunsOn(e)).Select(e => e.Point)
            .GroupBy(p => (MathF.Round(p.X / Meet), MathF.Round(p.Y / Meet))).Select(g => g.First())];
        _raised = [.. roads.Where(r => !r.IsFlat)];
        Side = LevelRoads.Kerb + LevelRoads.Pavement;
    }

    public IReadOnlyList<RoadSegment> Roads { get; }

    /// <summary>Both ends of every road, in the order of the roads.</summary>
    public IReadOnlyList<RoadEnd> Ends { get; }

    /// <summary>The points where roads meet at an angle or more than two meet: each drawn as a junction, once.</summary>
    public IReadOnlyList<Vector2> Junctions { get; }

    /// <summary>Whether any road leaves the ground.</summary>
    public bool HasHills => _raised.Length > 0;

    /// <summary>Metres from the edge of the asphalt to the back of the pavement.</summary>
    public float Side { get; }

    /// <summary>The other ends that lie at <paramref name="end"/>'s point.</summary>
    public IEnumerable<RoadEnd> EndsAt(Vector2 point) => Ends.Where(e => Vector2.Distance(e.Point, point) < Meet);

    /// <summary>Whether the end continues straight into exactly one other road's end: a bend or a change of width, no junction.</summary>
    public bool RunsOn(RoadEnd end)
    {
        var others = EndsAt(end.Point).Where(e => e != end).ToList();
        if (others.Count != 1) return false;
        float cos = Vector2.Dot(end.Inward, -others[0].Inward);
        return cos >= MathF.Cos(RunOnDegrees * MathF.PI / 180f);
    }

    /// <summary>Height of the ground at <paramref name="p"/> (x, z), in metres: the surface of a raised road over its
    /// asphalt and pavements, falling along its bank beyond them; 0 away from every raised road.</summary>
    public float HeightAt(Vector2 p)
    {
        float best = 0f;
        for (int i = 0; i < _raised.Length; i++)
        {
            var road = _raised[i];
            var (distance, s) = road.Nearest(p);
            float h = road.HeightAt(s);
            if (h <= best) continue;
            float beyond = distance - road.Width / 2f - Side;
            float share = beyond <= 0f ? 1f : 1f - beyond / (h * BankPerMetre);
            if (share > 0f) best = MathF.Max(best, h * share);
        }
        return best;
    }

    private static bool JoinedAt(IReadOnlyList<RoadSegment> roads, int self, Vector2 point)
    {
        for (int j = 0; j < roads.Count; j++)
        {
            if (j == self) continue;
            if (roads[j].DistanceTo(point) <= roads[j].Width / 2f + 0.5f) return true;
        }
        return false;
    }
}
