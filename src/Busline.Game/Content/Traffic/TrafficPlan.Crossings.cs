using System.Numerics;
using Busline.Game.Content.Districts;
using Busline.Game.Content.Levels;

namespace Busline.Game.Content.Traffic;

/// <summary>The zebra crossings of a level's plan: where they go over the bus's road, and the walk over each; and the
/// strolls round side streets off the route, over a crossing at either end.</summary>
internal sealed partial class TrafficPlan
{
    /// <summary>Metres from a crossing's line to its painted edge; the stripes' width and their spacing across the road.</summary>
    public const float CrossingHalfBand = 1.5f, StripeWidth = 0.5f, StripeEvery = 1f;

    /// <summary>Metres beyond the kerb to where people wait to cross, and along the pavement to where their walk turns.</summary>
    private const float KerbStand = 0.6f, WalkAlong = 9f;

    /// <summary>Metres of kerb either side of a crossing kept clear of parked cars, beyond half the road's width.</summary>
    private const float CrossingKerbRoom = 6f;

    /// <summary>Metres at least between two crossings, from a crossing to a junction's road, to any trigger volume, and
    /// from the bus's start.</summary>
    private const float CrossingsApart = 80f, JunctionRoom = 14f, VolumeRoom = 6f, StartRoom = 40f;

    /// <summary>Slowest walking pace, m/s, of the people who cross.</summary>
    public const float SlowestWalk = 1.1f;

    /// <summary>Metres between the two crossings of a stroll round a side street, and from a side street's crossing to
    /// the route's line at least.</summary>
    private const float StrollLength = 10f, StrollRouteRoom = 12f;

    /// <summary>Metres from a side street's dead end to a crossing at least: clear of the cars' turning place.</summary>
    private const float DeadEndRoom = 10f;

    /// <summary>Crossings on the straight roads the route drives, spread along the route, where the road is flat, clear of
    /// junctions, corners, volumes, props and what stands on the pavements.</summary>
    private void ZebraCrossings()
    {
        if (_density.Crossings == 0) return;
        var clear = ClearGround.Of(_file);
        var places = new List<(float RouteAt, RoadSegment Road, float S)>();
        for (int r = 0; r < _file.Roads.Count; r++)
        {
            var road = _file.Roads[r];
            if (!_driven[r] || !road.IsStraight) continue;
            float Margin(bool atFrom) => _network.Ends[2 * r + (atFrom ? 0 : 1)].Joined ? road.Width / 2f + JunctionRoom : WalkAlong + 2f;
            for (float s = Margin(true); s <= road.Length - Margin(false); s += 4f) places.Add((_route.Project(road.PointAt(s)), road, s));
        }
        if (places.Count == 0) return;
        float first = places.Min(p => p.RouteAt), last = places.Max(p => p.RouteAt);
        // Laying out a crossing is costly: each place is tried only once, and only until a share of the route has one.
        var tried = new Dictionary<int, PlannedCrossing?>();
        var chosen = new List<(float RouteAt, PlannedCrossing Crossing)>();
        for (int k = 0; k < _density.Crossings; k++)
        {
            // Spread over the route: the place nearest each share of it that fits, far enough from those already chosen.
            float aim = first + (last - first) * (k + 0.5f) / _density.Crossings;
            foreach (int i in Enumerable.Range(0, places.Count).OrderBy(i => MathF.Abs(places[i].RouteAt - aim)))
            {
                var (routeAt, road, s) = places[i];
                if (chosen.Any(c => MathF.Abs(c.RouteAt - routeAt) < CrossingsApart)) continue;
                if (!tried.TryGetValue(i, out var crossing)) tried[i] = crossing = CrossingAt(road, s, clear, onRoute: true);
                if (crossing is null || chosen.Any(c => Vector2.Distance(c.Crossing.Centre, crossing.Centre) < CrossingsApart)) continue;
                chosen.Add((routeAt, crossing));
                break;
            }
        }
        Crossings.AddRange(chosen.OrderBy(c => c.RouteAt).Select(c => c.Crossing));
    }

    /// <summary>Strolls round the straight side streets, spread over the level: along one pavement, over the street,
    /// back along the other pavement and over again, well off the route.</summary>
    private void SideStrolls()
    {
        if (_density.Strolls == 0) return;
        var clear = ClearGround.Of(_file);
        var found = new List<PlannedStroll>();
        for (int r = 0; r < _file.Roads.Count; r++)
        {
            var road = _file.Roads[r];
            if (_driven[r] || !road.IsStraight) continue;
            float Margin(bool atFrom) => _network.Ends[2 * r + (atFrom ? 0 : 1)].Joined ? road.Width / 2f + JunctionRoom : DeadEndRoom;
            for (float s = Margin(true); s + StrollLength <= road.Length - Margin(false); s += 2f)
                if (StrollAt(road, s, clear) is { } stroll)
                {
                    found.Add(stroll);
                    s += StrollLength;
                }
        }
        int count = Math.Min(_density.Strolls, found.Count);
        for (int k = 0; k < count; k++)
        {
            var pick = found[(int)((k + 0.5f) * found.Count / count)];
            if (Strolls.All(c => Vector2.Distance(c.Near.Centre, pick.Near.Centre) >= CrossingsApart)) Strolls.Add(pick);
        }
    }

    private PlannedStroll? StrollAt(RoadSegment road, float s, ClearGround clear)
    {
        if (CrossingAt(road, s, clear, onRoute: false) is not { } near || CrossingAt(road, s + StrollLength, clear, onRoute: false) is not { } far)
            return null;
        foreach (var (from, to) in (ReadOnlySpan<(Vector2, Vector2)>)[(near.KerbB, far.KerbB), (far.KerbA, near.KerbA)])
            if (!Ground.Samples([from, to], 1f).All(p => clear.IsClear(p.At, 0.45f, roads: false) && !IsRaised(p.At))) return null;
        return new PlannedStroll(near, far);
    }

    /// <summary>A crossing over <paramref name="road"/> <paramref name="s"/> metres along it, or null where one does not
    /// fit: one the route drives over (<paramref name="onRoute"/>), guarded from the bus by the stretch of the route it
    /// lies on; or one over a side street well off it.</summary>
    private PlannedCrossing? CrossingAt(RoadSegment road, float s, ClearGround clear, bool onRoute)
    {
        var at = road.PointAt(s);
        var along = road.DirectionAt(s);
        var across = Ground.RightOf(along);
        float half = road.Width / 2f;
        float fromRoute = Ground.ToLine(at, _file.Route);
        if (onRoute ? fromRoute > half : fromRoute < half + StrollRouteRoom) return null; // the bus drives over it, or well off it
        if (Vector2.Distance(at, Ground.Flat(_file.Start.Position)) < StartRoom) return null;
        foreach (var (corner, _) in _corners)
            if (onRoute && Vector2.Distance(at, corner) < CornerRoom) return null;
        foreach (var other in _file.Roads)
            if (other != road && other.DistanceTo(at) < other.Width / 2f + JunctionRoom) return null;
        float kerb = half + LevelRoads.Kerb + KerbStand;
        for (float x = -kerb; x <= kerb + 0.01f; x += 1f)
            foreach (float y in (ReadOnlySpan<float>)[-CrossingHalfBand, 0f, CrossingHalfBand])
            {
                var p = at + across * x + along * y;
                if (IsCut(p) || IsRaised(p)) return null;
                foreach (var v in _file.Volumes)
                    if (Ground.InBox(p, Ground.Flat(v.Position), new Vector2(v.Size.X, v.Size.Z) / 2f, v.Yaw, VolumeRoom)) return null;
            }
        var kerbA = at - across * kerb;
        var kerbB = at + across * kerb;
        var farA = kerbA - across * 0.8f + along * WalkAlong;
        var farB = kerbB + across * 0.8f - along * WalkAlong;
        foreach (var (from, to) in (ReadOnlySpan<(Vector2, Vector2)>)[(farA, kerbA), (kerbB, farB)])
            if (onRoute && !Ground.Samples([from, to], 1f).All(p => clear.IsClear(p.At, 0.45f, roads: false) && !IsRaised(p.At))) return null;
        if (!onRoute) return new PlannedCrossing(at, along, road.Width, null, [farA, kerbA, kerbB, farB]);
        var line = Ground.Samples([kerbA, kerbB], 1.5f).Select(p => p.At).ToList();
        float crossing = Vector2.Distance(kerbA, kerbB) / SlowestWalk;
        var zone = new PlannedZone(0f, 0f, line, FastestBusTop * crossing + 10f, RouteEnd(line), null);
        return new PlannedCrossing(at, along, road.Width, zone, [farA, kerbA, kerbB, farB]);
    }

    /// <summary>The top speed of the fastest bus, m/s: a person steps off the kerb only if even that bus could not reach
    /// the crossing before they are over.</summary>
    private static readonly float FastestBusTop = Frontend.BusCatalogue.All.Max(b => b.Handling.TopSpeed);
}
