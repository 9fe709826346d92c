using System.Numerics;
using System.Runtime.CompilerServices;
using Busline.Game.Content.Districts;
using Busline.Game.Content.Levels;
using Busline.Game.Guidance;

namespace Busline.Game.Content.Traffic;

/// <summary>
/// The traffic a level's own roads allow, laid out from its file alone (the same on every build): lanes for moving
/// cars, kerbside places for parked ones, and walks along the pavements.
/// <list type="bullet">
/// <item>On the roads the route drives along, the far lane carries oncoming cars against the route's way; where the
/// route comes near that lane (a weave, a corner) or a stop's volume lies across it, the lane has a zone that cars
/// keep out of while the bus is near.</item>
/// <item>Every other road is a side street: its two lanes make a loop, with a turning place at each end; side streets
/// that meet across the bus's road join into one loop that crosses it there, with a zone at the crossing.</item>
/// <item>No lane passes a cone, a barrier, a box, a checkpoint, a booth or pump, a bus's path or place, or anything else
/// on the road: the lane is cut there (an open run ends; a loop is left out).</item>
/// </list>
/// Parked cars stand at the kerbs of roads wide enough for them, well clear of the route, of every lane, of every stop,
/// bay, pose, passenger and prop, and of the junctions.
/// </summary>
internal sealed partial class TrafficPlan
{
    /// <summary>Metres from the route's line (the bus's middle) within which a car would come too near the bus: half a bus,
    /// half a car and room to spare.</summary>
    public const float RouteRoom = 4.2f;

    /// <summary>Metres round a route corner within which a lane counts as by the route: the bus cuts into a corner and
    /// swings wide out of it for some way.</summary>
    private const float CornerRoom = 40f;

    /// <summary>The largest half length of a car (a van), metres; zones are grown by it.</summary>
    public const float CarHalfLength = 2.5f;

    /// <summary>Half the width of a car, metres.</summary>
    public const float CarHalfWidth = 0.95f;

    /// <summary>Metres from a parked car's middle to the route's line, at least.</summary>
    private const float ParkedRouteRoom = 4.8f;

    /// <summary>Metres between the middles of two kerbside places.</summary>
    private const float ParkedEvery = 6.2f;

    /// <summary>A bus could come at most this fast, m/s; a car goes into a zone only if it is out before such a bus arrives.</summary>
    private const float FastestBus = 18f;

    /// <summary>Radius of a turning place at a side street's end, metres.</summary>
    private const float TurnRadius = 4.2f;

    private const float Step = 1f;

    /// <summary>Room kept round each kind of prop on or by the road, metres from its middle to a car's middle.</summary>
    private static readonly Dictionary<string, float> PropRoom = new(StringComparer.Ordinal)
    {
        ["cones"] = 2.4f, ["barrier"] = 3.6f, [LevelStreetLife.Boxes] = 3f, ["tollbooth"] = 3f,
        ["checkpost"] = 3.2f, ["pump"] = 5f, ["terminal"] = 6f, ["tree"] = 1.6f, [LevelStreetLife.PlatformDoor] = 2f,
    };

    private readonly LevelFile _file;
    private readonly TrafficDensity _density;
    private readonly RouteLine _route;
    private readonly List<(Vector2 At, float S)> _corners = [];
    private readonly bool[] _driven;

    /// <summary>Each road's middle line, from its <c>from</c> to its <c>to</c>: straight, or an arc in short straights.</summary>
    private readonly List<Vector2>[] _lines;

    private readonly RoadNetwork _network;

    /// <summary>The route with a bus length more at either end: the bus stands over its ends.</summary>
    private readonly List<Vector2> _drive;

    public List<PlannedLane> Lanes { get; } = [];

    /// <summary>Kerbside places that hold a parked car: middle and yaw in degrees.</summary>
    public List<(Vector2 At, float Yaw)> Parked { get; } = [];

    /// <summary>Walks along the pavements, back and forth between two points.</summary>
    public List<(Vector2 From, Vector2 To)> Walks { get; } = [];

    /// <summary>Zebra crossings over the bus's roads, in the order the route meets them.</summary>
    public List<PlannedCrossing> Crossings { get; } = [];

    /// <summary>Strolls round side streets off the route, each over two crossings of its own.</summary>
    public List<PlannedStroll> Strolls { get; } = [];

    private TrafficPlan(LevelFile file)
    {
        _file = file;
        _density = TrafficDensity.Of(file);
        _route = new RouteLine(file.Route);
        for (int i = 1; i + 1 < file.Route.Count; i++)
        {
            var a = Vector2.Normalize(file.Route[i] - file.Route[i - 1]);
            var b = Vector2.Normalize(file.Route[i + 1] - file.Route[i]);
            if (Vector2.Dot(a, b) < MathF.Cos(30f * MathF.PI / 180f)) _corners.Add((file.Route[i], _route.At(i)));
        }
        _network = new RoadNetwork(file.Roads);
        _lines = [.. file.Roads.Select(Line)];
        _driven = [.. file.Roads.Select((r, i) => IsDriven(r, _lines[i]))];
        var route = file.Route;
        _drive = [route[0] + Vector2.Normalize(route[0] - route[1]) * 8f, .. route, route[^1] + Vector2.Normalize(route[^1] - route[^2]) * 8f];
    }

    /// <summary>Plans already laid out, by level file: the gameplay scene lays out all twenty levels each time it is
    /// built, and a plan follows from its file alone.</summary>
    private static readonly ConditionalWeakTable<LevelFile, TrafficPlan> s_plans = [];

    /// <summary>The plan of <paramref name="file"/>, laid out once. Read it only: it is shared.</summary>
    public static TrafficPlan Of(LevelFile file) => s_plans.GetValue(file, Lay);

    private static TrafficPlan Lay(LevelFile file)
    {
        var plan = new TrafficPlan(file);
        if (plan._density.Spacing <= 0f && plan._density.Parked <= 0f && plan._density.Walkers == 0) return plan;
        if (file.Route.Count < 2 || file.Roads.Count == 0) return plan;
        if (plan._density.Spacing > 0f)
        {
            plan.Oncoming();
            plan.SideStreets();
        }
        plan.ZebraCrossings();
        if (plan._density.Spacing > 0f) plan.SideStrolls();
        plan.Kerbside();
        plan.Pavements();
        return plan;
    }

    /// <summary>Half the distance between a road's two lanes: on a road wide enough for parking, the lanes keep
    /// inside the parked cars.</summary>
    public static float LaneOffset(float width) => width >= 11f ? width / 2f - 3.6f : width / 4f;

    /// <summary>A road's middle line as ground points, at most 4 m apart along a bend.</summary>
    private static List<Vector2> Line(RoadSegment road)
    {
        if (road.IsStraight) return [road.From, road.To];
        int count = Math.Max(2, (int)MathF.Ceiling(road.Length / 4f));
        return [.. Enumerable.Range(0, count + 1).Select(i => road.PointAt(road.Length * i / count))];
    }

    private bool IsDriven(RoadSegment road, List<Vector2> line)
    {
        var samples = Ground.Samples(line, 4f);
        int near = samples.Count(p => Ground.ToLine(p.At, _file.Route) < road.Width / 2f + 1f);
        return near * 2 >= samples.Count;
    }

    // --- Moving traffic ---

    /// <summary>The far lane of each run of driven roads, against the route's way.</summary>
    private void Oncoming()
    {
        var driven = Enumerable.Range(0, _file.Roads.Count).Where(i => _driven[i])
            .Select(i => (Line: Along(_lines[i]), _file.Roads[i].Width))
            .OrderBy(r => _route.Project(r.Line[r.Line.Count / 2]))
            .ToList();
        var run = new List<(List<Vector2> Line, float Width)>();
        foreach (var road in driven)
        {
            if (run.Count > 0 && Vector2.DistanceSquared(run[^1].Line[^1], road.Line[0]) > 0.01f)
            {
                OncomingRun(run);
                run = [];
            }
            run.Add(road);
        }
        if (run.Count > 0) OncomingRun(run);
    }

    /// <summary>A road's middle line turned to run the way the route drives it.</summary>
    private List<Vector2> Along(List<Vector2> line) =>
        _route.Project(line[0]) <= _route.Project(line[^1]) ? line : Enumerable.Reverse(line).ToList();

    private void OncomingRun(List<(List<Vector2> Line, float Width)> run)
    {
        var centre = new List<Vector2> { run[0].Line[0] };
        foreach (var (line, _) in run) centre.AddRange(line.Skip(1));
        // The far lane lies left of the route's way; driven the other way round, it is that way's right.
        centre.Reverse();
        float offset = LaneOffset(run.Min(r => r.Width));
        var lane = Ground.Offset(centre, offset);
        foreach (var piece in Uncut(lane))
            if (Length(piece) >= 60f) AddLane(piece, loop: false);
    }

    /// <summary>Every road the route does not drive is a side street; those meeting straight across a point join.</summary>
    private void SideStreets()
    {
        var side = Enumerable.Range(0, _file.Roads.Count).Where(i => !_driven[i]).ToList();
        var chains = side.Select(i => new List<Vector2>(_lines[i])).ToList();
        var widths = side.Select(i => _file.Roads[i].Width).ToList();
        bool joined = true;
        while (joined)
        {
            joined = false;
            for (int a = 0; a < chains.Count && !joined; a++)
                for (int b = a + 1; b < chains.Count && !joined; b++)
                    if (Join(chains[a], chains[b]) is { } both)
                    {
                        chains[a] = both;
                        widths[a] = MathF.Min(widths[a], widths[b]);
                        chains.RemoveAt(b);
                        widths.RemoveAt(b);
                        joined = true;
                    }
        }
        for (int i = 0; i < chains.Count; i++)
            if (SideLoop(chains[i], widths[i]) is { } loop && Ground.Samples([.. loop, loop[0]], Step).All(p => !IsCut(p.At)) && Length(loop) >= 40f)
                AddLane(loop, loop: true);
    }

    /// <summary>Two chains that end at the same point heading straight on, as one; null otherwise.</summary>
    private static List<Vector2>? Join(List<Vector2> a, List<Vector2> b)
    {
        foreach (bool flipA in (ReadOnlySpan<bool>)[false, true])
            foreach (bool flipB in (ReadOnlySpan<bool>)[false, true])
            {
                var x = flipA ? Enumerable.Reverse(a).ToList() : a;
                var y = flipB ? Enumerable.Reverse(b).ToList() : b;
                if (Vector2.DistanceSquared(x[^1], y[0]) > 0.01f) continue;
                var din = Vector2.Normalize(x[^1] - x[^2]);
                var dout = Vector2.Normalize(y[1] - y[0]);
                if (Vector2.Dot(din, dout) < 0.95f) continue;
                return [.. x, .. y.Skip(1)];
            }
        return null;
    }

    /// <summary>Out along a side street in its right lane, round a turning place, back in the other lane and round again.</summary>
    private List<Vector2>? SideLoop(List<Vector2> chain, float width)
    {
        var line = new List<Vector2>(chain);
        // Turning places keep off the bus's road: an end on it is drawn back past its kerb.
        if (!Shorten(line)) return null;
        float offset = LaneOffset(width);
        var there = Ground.Offset(line, offset);
        var back = Ground.Offset(Enumerable.Reverse(line).ToList(), offset);
        var loop = new List<Vector2>(there);
        loop.AddRange(Turn(line[^1], Vector2.Normalize(line[^1] - line[^2]), offset));
        loop.AddRange(back);
        loop.AddRange(Turn(line[0], Vector2.Normalize(line[0] - line[1]), offset));
        return loop;
    }

    /// <summary>Draws a chain's ends back to where a turning place fits: clear of the bus's road, inside a dead end.
    /// False when too little of the street is left.</summary>
    private bool Shorten(List<Vector2> line)
    {
        float Back(Vector2 tip)
        {
            float back = TurnRadius + 0.5f;
            for (int i = 0; i < _file.Roads.Count; i++)
                if (_driven[i] && _file.Roads[i].DistanceTo(tip) < _file.Roads[i].Width / 2f + 0.5f)
                    back = MathF.Max(back, _file.Roads[i].Width / 2f + TurnRadius + 3f);
            return back;
        }
        float length = Length(line);
        float from = Back(line[0]), to = length - Back(line[^1]);
        if (to - from < 10f) return false;
        var part = Ground.Part(line, from, to);
        line.Clear();
        line.AddRange(part);
        return line.Count >= 2;
    }

    /// <summary>A half circle from the right lane round to the other, ahead of <paramref name="tip"/>.</summary>
    private static IEnumerable<Vector2> Turn(Vector2 tip, Vector2 forward, float offset)
    {
        float radius = MathF.Max(offset, TurnRadius);
        var right = Ground.RightOf(forward);
        var centre = tip + forward * (radius - offset * 0.5f);
        for (int k = 1; k < 8; k++)
        {
            float a = k * MathF.PI / 8f;
            yield return centre + right * (MathF.Cos(a) * radius) + forward * (MathF.Sin(a) * radius);
        }
    }

    /// <summary>The pieces of a line that pass nothing a car must not touch.</summary>
    private List<List<Vector2>> Uncut(List<Vector2> points)
    {
        var samples = Ground.Samples(points, Step);
        var pieces = new List<List<Vector2>>();
        float? from = null;
        foreach (var (s, at) in samples)
        {
            bool cut = IsCut(at);
            if (!cut && from is null) from = s;
            if (cut && from is { } f)
            {
                pieces.Add(Ground.Part(points, f, s - Step));
                from = null;
            }
        }
        if (from is { } last) pieces.Add(Ground.Part(points, last, samples[^1].S));
        return pieces.Where(p => p.Count >= 2).ToList();
    }

    private bool IsCut(Vector2 at)
    {
        const float body = CarHalfLength + 0.3f;
        // The cars keep to level ground: a raised road is for the bus.
        if (IsRaised(at)) return true;
        foreach (var v in _file.Volumes)
            if (!IsStop(v.Tag) && IsSensitive(v.Tag) && Ground.InBox(at, Ground.Flat(v.Position), new Vector2(v.Size.X, v.Size.Z) / 2f, v.Yaw, body))
                return true;
        foreach (var prop in _file.Props)
        {
            if (PropRoom.TryGetValue(prop.Kind, out float room) && Vector2.Distance(at, Ground.Flat(prop.Position)) < room + CarHalfWidth) return true;
            if (prop.Kind == PropKinds.Island && Vector2.Distance(at, Ground.Flat(prop.Position)) < PropKinds.IslandDiameter(prop) / 2f + CarHalfWidth) return true;
            if (prop.Kind == LevelStreetLife.Sweeper)
            {
                var loop = prop.Size ?? new Vector3(24f, 0, 24f);
                if (Ground.InBox(at, Ground.Flat(prop.Position), new Vector2(loop.X, loop.Z) / 2f, prop.Yaw, body + 1f)) return true;
            }
        }
        foreach (var a in _file.Actors)
        {
            if (Vector2.Distance(at, Ground.Flat(a.Position)) < 4f) return true;
            if (a.Path is { Count: > 1 } path && ActorRoles.Drivers.Contains(a.Role) && Ground.ToLine(at, [.. path.Select(Ground.Flat)]) < 4.5f) return true;
        }
        foreach (var p in _file.Positions)
            if (Ground.InBox(at, Ground.Flat(p.Position), new Vector2(1.25f, 6f), p.Yaw, body)) return true;
        return false;
    }

    /// <summary>Volumes whose own components react to whatever enters: a car must not set them off.</summary>
    private static bool IsSensitive(string tag) => tag == LevelAssembler.ConeTag;

    /// <summary>A volume where the bus stops: a stop, a door stop or a bay.</summary>
    public static bool IsStop(string tag) =>
        LevelTags.Bays.Contains(tag) || LevelTags.DoorStops.Contains(tag) || LevelTags.NeedsOf(tag).Slots.Any(s => s.Array == SceneArray.Positions);

    private void AddLane(List<Vector2> points, bool loop)
    {
        float cruise = _density.Cruise * (loop ? 0.8f : 1f);
        var zones = Zones(points, loop, cruise);
        var cars = new List<float>();
        float length = Length(loop ? [.. points, points[0]] : points);
        var line = new RouteLine(loop ? [.. points, points[0]] : points);
        var start = Ground.Flat(_file.Start.Position);
        float spacing = _density.Spacing * (loop ? 0.6f : 1f);
        for (float s = spacing * 0.5f + (Lanes.Count * 7f) % spacing; s < length - (loop ? 0f : 10f); s += spacing)
        {
            if (zones.Any(z => s > z.Start - 3f && s < z.End + 3f)) continue;
            if (Vector2.Distance(line.PointAt(s), start) < 30f) continue;
            cars.Add(s);
        }
        Lanes.Add(new PlannedLane(points, loop, zones, cars, cruise));
    }

    /// <summary>The stretches of a lane that the bus may need: by the route (or one of its corners), or through a stop.
    /// Two with too little room between them for a car to wait are one.</summary>
    private List<PlannedZone> Zones(List<Vector2> points, bool loop, float cruise)
    {
        var samples = Ground.Samples(loop ? [.. points, points[0]] : points, Step);
        var found = new List<(float Start, float End, List<Vector2> Stretch, Volume? Stop)>();
        int i = 0;
        while (i < samples.Count)
        {
            var what = Need(samples[i].At);
            if (what is null) { i++; continue; }
            int j = i;
            while (j + 1 < samples.Count && Same(Need(samples[j + 1].At), what)) j++;
            float start = samples[i].S - CarHalfLength - 1f, end = samples[j].S + CarHalfLength + 1f;
            var stretch = samples.Skip(i).Take(j - i + 1).Where((_, k) => k % 3 == 0).Select(p => p.At).Append(samples[j].At).ToList();
            var stop = what.Value.Stop;
            if (found.Count > 0 && start - found[^1].End < 2f * CarHalfLength + 4f)
            {
                var last = found[^1];
                found[^1] = (last.Start, end, [.. last.Stretch, .. stretch], ReferenceEquals(last.Stop, stop) ? stop : null);
            }
            else found.Add((start, end, stretch, stop));
            i = j + 1;
        }
        return [.. found.Select(z => new PlannedZone(loop ? Wrap(z.Start, samples[^1].S) : MathF.Max(0f, z.Start), z.End, z.Stretch,
            FastestBus * Clearing(z.End - z.Start, cruise) + 10f, RouteEnd(z.Stretch), z.Stop))];
    }

    private static float Wrap(float s, float length) => s < 0f ? s + length : s;

    private static bool Same((Volume? Stop, bool)? a, (Volume? Stop, bool)? b) => a is { } x && b is { } y && ReferenceEquals(x.Stop, y.Stop);

    /// <summary>What the bus may need at a lane point: a stop's volume (Stop set), or room by its route (Stop null); null for nothing.</summary>
    private (Volume? Stop, bool)? Need(Vector2 at)
    {
        foreach (var v in _file.Volumes)
            if (IsStop(v.Tag) && Ground.InBox(at, Ground.Flat(v.Position), new Vector2(v.Size.X, v.Size.Z) / 2f, v.Yaw, CarHalfWidth + 0.3f))
                return (v, true);
        if (Ground.ToLine(at, _file.Route) < RouteRoom) return (null, true);
        foreach (var (corner, _) in _corners)
            if (Vector2.Distance(at, corner) < CornerRoom) return (null, true);
        return null;
    }

    /// <summary>Metres along the route past which the bus has left a stretch behind: the farthest route point near it.</summary>
    private float RouteEnd(List<Vector2> stretch)
    {
        float end = 0f;
        var route = _file.Route;
        for (int k = 0; k + 1 < route.Count; k++)
            foreach (var p in stretch)
            {
                var q = Ground.Closest(p, route[k], route[k + 1]);
                if (Vector2.Distance(p, q) < MathF.Max(RouteRoom, CornerRoom) + 1f)
                    end = MathF.Max(end, _route.At(k) + Vector2.Distance(route[k], q) + CornerRoom);
            }
        return end;
    }

    /// <summary>Seconds a car needs to clear <paramref name="metres"/> from a standstill at the start of them.</summary>
    private static float Clearing(float metres, float cruise)
    {
        const float acceleration = 2.6f;
        float speedUp = cruise * cruise / (2f * acceleration);
        return metres <= speedUp ? MathF.Sqrt(2f * metres / acceleration) : cruise / acceleration + (metres - speedUp) / cruise;
    }

    private static float Length(IReadOnlyList<Vector2> line)
    {
        float length = 0f;
        for (int i = 0; i + 1 < line.Count; i++) length += Vector2.Distance(line[i], line[i + 1]);
        return length;
    }

    // --- Parked cars and people ---

    private void Kerbside()
    {
        if (_density.Parked <= 0f) return;
        var clear = ClearGround.Of(_file);
        int n = 0;
        for (int r = 0; r < _file.Roads.Count; r++)
        {
            var road = _file.Roads[r];
            if (road.Width < 11f) continue;
            float length = road.Length;
            float Margin(bool atFrom) => _network.Ends[2 * r + (atFrom ? 0 : 1)].Joined ? 16f + road.Width / 2f : 5f;
            float from = Margin(true), to = length - Margin(false);
            // The bus's own kerb stays free all along a road it drives (a weave out round the cones, say, comes back).
            float busSide = !_driven[r] ? 0f : _route.Project(road.From) <= _route.Project(road.To) ? 1f : -1f;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                for (float s = from; s <= to && side != busSide; s += ParkedEvery)
                {
                    var forward = road.DirectionAt(s);
                    var at = road.PointAt(s) + Ground.RightOf(forward) * (side * (road.Width / 2f - 1.05f));
                    if (Hash(n++) >= _density.Parked) continue;
                    if (!IsParkable(at, road, clear)) continue;
                    // Parked facing the way of its side's lane.
                    Parked.Add((at, Ground.Yaw(side > 0 ? forward : -forward)));
                }
        }
    }

    private bool IsParkable(Vector2 at, RoadSegment road, ClearGround clear)
    {
        if (Ground.ToLine(at, _drive) < ParkedRouteRoom) return false;
        foreach (var crossing in Crossings.Concat(Strolls.SelectMany(w => (PlannedCrossing[])[w.Near, w.Far])))
            if (Vector2.Distance(at, crossing.Centre) < road.Width / 2f + CrossingKerbRoom) return false;
        foreach (var (corner, _) in _corners)
            if (Vector2.Distance(at, corner) < CornerRoom) return false;
        foreach (var lane in Lanes)
            if (Ground.ToLine(at, lane.Points, lane.Loop) < 2 * CarHalfWidth + 0.6f) return false;
        foreach (var other in _file.Roads)
            if (other != road && other.DistanceTo(at) < other.Width / 2f + 3f) return false;
        foreach (var a in _file.Actors)
            if (a.Path is { Count: > 1 } path && Ground.ToLine(at, [.. path.Select(Ground.Flat)]) < 4.5f) return false;
        if (IsCut(at)) return false;
        return clear.IsClear(at, 1.2f, roads: false);
    }

    /// <summary>Walks on the pavements, spread along the level's roads.</summary>
    private void Pavements()
    {
        if (_density.Walkers == 0) return;
        var clear = ClearGround.Of(_file);
        var found = new List<(Vector2, Vector2)>();
        foreach (var road in _file.Roads)
        {
            float length = road.Length;
            float offset = road.Width / 2f + LevelRoads.Kerb + LevelRoads.Pavement - 1f;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                for (float s = 8f; s + 22f < length - 8f; s += 28f)
                {
                    var a = road.PointAt(s) + Ground.RightOf(road.DirectionAt(s)) * (side * offset);
                    var b = road.PointAt(s + 22f) + Ground.RightOf(road.DirectionAt(s + 22f)) * (side * offset);
                    if (Ground.Samples([a, b], 1.5f).All(p => clear.IsClear(p.At, 0.45f) && !IsRaised(p.At))) found.Add((a, b));
                }
        }
        int count = Math.Min(_density.Walkers, found.Count);
        for (int k = 0; k < count; k++) Walks.Add(found[(int)((k + 0.5f) * found.Count / count)]);
    }

    private bool IsRaised(Vector2 at) => _network.HasHills && _network.HeightAt(at) > 0.05f;

    /// <summary>A number from 0 to 1 that looks random but is the same on every build.</summary>
    private static float Hash(int n)
    {
        uint x = (uint)n * 2654435761u;
        x ^= x >> 15;
        x *= 2246822519u;
        x ^= x >> 13;
        return (x & 0xFFFF) / 65536f;
    }
}
