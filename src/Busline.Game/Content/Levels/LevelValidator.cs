/*
 * Checks a parsed level in stages and collects each fault as a LevelError instead of stopping at
 * the first. Validate makes a validator for one call, Check runs the stages, and the helpers add
 * to one shared list through Fail. The first stage looks at entries one at a time, the second
 * compares them with each other, and the last two checks run only while the list is still empty.
 * That order matters, because later stages index and dereference what earlier ones have proved to
 * be there.
 */
using System.Globalization;
using System.Numerics;
using Busline.Game.Content.Districts;
using Busline.Game.Content.Traffic;

namespace Busline.Game.Content.Levels;

/// <summary>
/// Checks one parsed level on its own: values in range, indices inside their arrays and not repeated, known tags,
/// roles and kinds, and for every volume's tag the markers, poses, passengers and objects its row and sequence
/// will touch. Claims across levels are checked by <see cref="LevelCatalog"/>.
/// </summary>
public sealed partial class LevelValidator
{
    /// <summary>No level reaches farther from the origin than this, in metres.</summary>
    public const float Extent = 5000f;

    /// <summary>The highest a road may stand above the ground, in metres, and its steepest grade (rise per metre).</summary>
    public const float MostHeight = 30f;
    /// <summary>
    /// At 0.12 a road may climb 3 m in 25 m, so one rising from 0 to MostHeight needs at least 250
    /// m. Road compares this with SteepestGrade, not with the average over the length.
    /// </summary>
    public const float MostGrade = 0.12f;

    /// <summary>The longest par a level may give, in seconds: an hour.</summary>
    public const float MostPar = 3600f;

    private readonly string _file;
    private readonly int _level;
    /// <summary>
    /// Doubles as the gate between stages: Check reads its count to decide whether to go on.
    /// Validate returns this same list, and nothing adds to it once Check is done.
    /// </summary>
    private readonly List<LevelError> _errors = [];

    private LevelValidator(string file, int level)
    {
        _file = file;
        _level = level;
    }

    /// <summary>Every fault found in <paramref name="level"/>, in file order; empty when it is sound.</summary>
    public static IReadOnlyList<LevelError> Validate(LevelFile level, string file, int index)
    {
        var v = new LevelValidator(file, index);
        v.Check(level);
        return v._errors;
    }

    /// <summary>The array entries and single objects a level holds, each with the field that holds it.</summary>
    public static IEnumerable<(string Field, object Claim)> Claims(LevelFile level)
    {
        // The place in the list names the field, and the value there is the scene index claimed: a
        // second parking with index 5 gives "parkings[1].index" with slot 5 of Parkings. The
        // iterator is lazy and reads through each entry, so a null entry throws while the caller
        // enumerates.
        foreach (var (name, array, entries) in IndexedLists(level))
            for (int i = 0; i < entries.Count; i++)
                yield return ($"{name}[{i}].index", new Slot(array, entries[i]));
        // Roles come out as plain strings among the Slots, so a caller tells the two apart by
        // type, as Needs does with OfType.
        for (int i = 0; i < level.Actors.Count; i++) yield return ($"actors[{i}].role", level.Actors[i].Role);
    }

    private void Check(LevelFile level)
    {
        if (string.IsNullOrWhiteSpace(level.Name)) Fail("name", "must not be empty");
        // A null district or traffic skips its check, but a name that is given must be a key of
        // its catalog.
        if (level.District is { } district && !DistrictCatalog.ByName.ContainsKey(district))
            Fail("district", $"unknown district \"{district}\"; one of {string.Join(", ", DistrictCatalog.ByName.Keys.Select(k => $"\"{k}\""))}");
        if (level.Traffic is { } traffic && !TrafficDensity.ByName.ContainsKey(traffic))
            Fail("traffic", $"unknown traffic \"{traffic}\"; one of {string.Join(", ", TrafficDensity.ByName.Keys.Select(k => $"\"{k}\""))}");
        if (NotNull("start", level.Start)) Point("start.position", level.Start.Position);
        if (level.Roads.Count == 0) Fail("roads", "a level needs at least one road");
        Each("roads", level.Roads, Road);
        Each("volumes", level.Volumes, VolumeAt);
        Each("parkings", level.Parkings, (f, e) => Point(f + ".position", e.Position));
        Each("nextposition", level.Nextposition, (f, e) => Point(f + ".position", e.Position));
        Each("positions", level.Positions, (f, e) => Point(f + ".position", e.Position));
        Each("partygirls", level.Partygirls, (f, e) => Point(f + ".position", e.Position));
        Each("camerapos", level.Camerapos, (f, e) => { Point(f + ".position", e.Position); Point(f + ".lookAt", e.LookAt); });
        Each("passengers", level.Passengers, Passenger);
        Each("actors", level.Actors, ActorAt);
        Each("props", level.Props, PropAt);
        Each("water", level.Water, WaterAt);
        Each("landmarks", level.Landmarks, LandmarkAt);
        // Written as a negated range so that NaN, which fails both comparisons, is refused too.
        if (level.Par is { } par && !(par > 0f && par <= MostPar)) Fail("par", $"must be seconds above 0 and at most {MostPar}");
        if (level.Environment is { } environment) Environment(environment);
        if (level.Route.Count < 2) Fail("route", "needs at least two points");
        // A route that is too short is still walked, so a lone point outside the area is reported
        // along with the missing one.
        for (int i = 0; i < level.Route.Count; i++) Ground($"route[{i}]", level.Route[i]);
        if (_errors.Count > 0) return; // the checks below rely on every entry being there
        // These four run together whatever each one finds, so a single pass can report a repeated
        // index and a missing object alike.
        Indices(level);
        Heights(level);
        Roles(level);
        Needs(level);
        // Needs to come after Needs(level): it looks up poses by slot and would index with -1 if
        // one were absent.
        if (_errors.Count == 0) Reversing(level);
        if (_errors.Count == 0) GroundsKeepOff(level);
    }

    /// <summary>How far, in metres, the end of a backing leg may lie from the centre of the bay it backs into.</summary>
    public const float BackedIntoReach = 8f;

    /// <summary>Most degrees a backed-into bay's pose may face away from its volume's yaw.</summary>
    public const float BayPoseTurn = 45f;

    /// <summary>The route backs up only into bays entered in reverse, into every one of them, and drives forward to the
    /// finish; each such bay stands the bus facing out, along its yaw.</summary>
    private void Reversing(LevelFile level)
    {
        var route = level.Route;
        var ends = new List<int>();
        if (route.IsBackedTo(0)) Fail("route[0]", "the first point is where the bus starts: nothing backs up to it");
        if (route.IsBackedTo(route.Count - 1)) Fail($"route[{route.Count - 1}]", "the route drives forward through the finish; its last leg cannot be backed along");
        // A backing stretch may run through several points, and only its last one counts as an
        // end. With points 3 and 4 backed to and 5 driven to, ends gets 4 alone. Stopping before
        // the final point keeps i + 1 inside the route.
        for (int i = 1; i < route.Count - 1; i++)
            if (route.IsBackedTo(i) && !route.IsBackedTo(i + 1)) ends.Add(i);
        // The index is taken before the filter, so it stays the volume's place in the level's list
        // and the error field names the right entry.
        var bays = level.Volumes.Select((v, i) => (Volume: v, Index: i)).Where(b => b.Volume.EnteredInReverse).ToList();
        // First half of a two-way match: every end must have a bay within reach. The loop below
        // asks the reverse, that every such bay has an end.
        foreach (int end in ends)
            if (!bays.Any(b => Vector2.Distance(Ground(b.Volume), route[end]) <= BackedIntoReach))
                Fail($"route[{end}]", $"a backing leg ends in a bay entered in reverse, and none lies within {Num(BackedIntoReach)} m");
        foreach (var (volume, index) in bays)
        {
            if (!ends.Any(end => Vector2.Distance(Ground(volume), route[end]) <= BackedIntoReach))
                Fail($"volumes[{index}].entry", $"the bay \"{volume.Tag}\" is entered in reverse, but the route backs into it nowhere (a point {{ \"reverse\": [x, z] }} inside it)");
            foreach (var slot in LevelTags.NeedsOf(volume.Tag).Slots.Where(s => s.Array == SceneArray.Positions))
            {
                // A slot's number is the entry's Index, not its place in the list, hence the
                // search.
                int at = level.Positions.ToList().FindIndex(p => p.Index == slot.Index);
                // Smallest angle between the two yaws, whatever their wrap. For a pose at 350 and
                // a volume at 10: 340 + 540 = 880, which leaves 160 after whole turns, less 180 is
                // -20, so 20 degrees off. Adding 540 keeps the sum positive for negative
                // differences.
                float off = MathF.Abs(((level.Positions[at].Yaw - volume.Yaw) % 360f + 540f) % 360f - 180f);
                if (off > BayPoseTurn)
                    Fail($"positions[{at}].yaw", $"the bus backs into \"{volume.Tag}\" and stands facing out along its yaw {Num(volume.Yaw)}; this pose faces {Num(level.Positions[at].Yaw)}");
            }
        }
    }

    /// <summary>
    /// Drops the height and puts the world's Z in the vector's Y, as route points have it, so bay
    /// distances are measured flat.
    /// </summary>
    private static Vector2 Ground(Volume volume) => new(volume.Position.X, volume.Position.Z);

    private void Environment(LevelEnvironment environment)
    {
        if (TimesOfDay.Named(environment.Time) is null)
            Fail("environment.time", $"unknown time \"{environment.Time}\"; one of {string.Join(", ", TimesOfDay.All.Select(t => $"\"{t.Name}\""))}");
        // Each colour is optional: null is passed over, and only a given one must have the right
        // form.
        foreach (var (name, color) in new[] { ("sky", environment.Sky), ("fog", environment.Fog), ("ambient", environment.Ambient), ("light", environment.Light) })
            if (color is not null && !IsHexColor(color)) Fail($"environment.{name}", $"\"{color}\" is not a colour of the form \"#rrggbb\"");
        if (environment.LightHeight is { } height && !(height >= 0f && height <= 90f))
            Fail("environment.lightHeight", $"{Num(height)} is outside 0 to 90 degrees above the horizon");
    }

    private void Road(string field, RoadSegment road)
    {
        Ground(field + ".from", road.From);
        Ground(field + ".to", road.To);
        if (road.Width is < 4f or > 40f) Fail(field + ".width", $"{Num(road.Width)} is outside 4 to 40 metres");
        float chord = Vector2.Distance(road.From, road.To);
        if (chord < 1f) Fail(field + ".to", "a road must be at least 1 metre long");
        // The sign is dropped, so -60 and 60 are judged alike, and a radius of 0 passes every bend
        // check below.
        float radius = MathF.Abs(road.Radius);
        // An arc through both ends needs a radius of at least half the chord, and the extra 0.1%
        // keeps it clear of the exact half circle. With ends 100 m apart, 50 is refused and 50.1
        // passes. The chain gives at most one radius fault per road.
        if (radius > 0f && radius <= chord / 2f * 1.001f)
            Fail(field + ".radius", $"{Num(road.Radius)} is not more than half the distance between the ends ({Num(MathF.Round(chord / 2f, 2))} m)");
        else if (radius > 0f && radius < road.Width)
            Fail(field + ".radius", $"a bend of {Num(radius)} m is tighter than the road is wide ({Num(road.Width)} m)");
        else if (radius > Extent) Fail(field + ".radius", $"{Num(road.Radius)} is beyond ±{Num(Extent)} metres");
        // X is the height at the from end and Y at the to end. The grade is judged only once both
        // are in range.
        if (road.Height.X is < 0f or > MostHeight || road.Height.Y is < 0f or > MostHeight)
            Fail(field + ".height", $"[{Num(road.Height.X)}, {Num(road.Height.Y)}] must be 0 to {Num(MostHeight)} metres above the ground");
        else if (road.SteepestGrade > MostGrade)
            Fail(field + ".height", $"climbs {Num(MathF.Round(road.SteepestGrade * 100f, 1))}% at its steepest; at most {Num(MostGrade * 100f)}% (make it longer)");
    }

    /// <summary>Roads that meet meet at one height, and the bus is placed only on level ground.</summary>
    private void Heights(LevelFile level)
    {
        var network = new RoadNetwork(level.Roads);
        var ends = network.Ends;
        for (int i = 0; i < ends.Count; i++)
            for (int j = 0; j < i; j++)
            {
                // With j below i each pair is compared once, and the fault goes to the road of the
                // later end. A road's own two ends are skipped. Using RoadNetwork.Meet keeps this
                // in step with what the network treats as one point.
                if (ends[i].Road == ends[j].Road || Vector2.Distance(ends[i].Point, ends[j].Point) >= RoadNetwork.Meet) continue;
                float hi = EndHeight(level.Roads[ends[i].Road], ends[i].AtFrom), hj = EndHeight(level.Roads[ends[j].Road], ends[j].AtFrom);
                if (MathF.Abs(hi - hj) > 0.05f)
                    Fail($"roads[{ends[i].Road}].height", $"meets roads[{ends[j].Road}] at {Num(hi)} m where that road is {Num(hj)} m high");
            }
        // With no raised road HeightAt gives 0 everywhere, so the loop below could find nothing.
        if (!network.HasHills) return;
        for (int i = 0; i < level.Positions.Count; i++)
        {
            var p = level.Positions[i].Position;
            // The height includes the bank, so a pose beside a raised road can fail too. Next to a
            // road 6 m high the bank runs 6 × 2 = 12 m out from the pavement, and 3 m out the
            // ground is still 6 × (1 - 3/12) = 4.5 m up.
            float h = network.HeightAt(new Vector2(p.X, p.Z));
            if (h > 0.05f) Fail($"positions[{i}].position", $"a stop or bay stands on level ground, not {Num(MathF.Round(h, 2))} m up a raised road");
        }
    }

    private static float EndHeight(RoadSegment road, bool atFrom) => atFrom ? road.Height.X : road.Height.Y;

    private void VolumeAt(string field, Volume volume)
    {
        // An unknown tag ends Check before Needs, so NeedsOf is asked only about known ones there.
        if (!LevelTags.IsKnown(volume.Tag)) Fail(field + ".tag", $"unknown tag \"{volume.Tag}\"");
        Point(field + ".position", volume.Position);
        if (volume.Size.X <= 0 || volume.Size.Y <= 0 || volume.Size.Z <= 0 || volume.Size.X > 200 || volume.Size.Z > 200)
            Fail(field + ".size", "each side must be above 0 and at most 200 metres");
        // 0 is accepted on any tag; a release above 0 is tied to the door stops.
        if (volume.Release < 0 || volume.Release > 60) Fail(field + ".release", $"{Num(volume.Release)} is outside 0 to 60 seconds");
        else if (volume.Release > 0 && !LevelTags.DoorStops.Contains(volume.Tag))
            Fail(field + ".release", $"only the door stops \"stop1\" to \"stop6\" release the bus, not \"{volume.Tag}\"");
        // Checks that concern every volume must stand above this return, since a volume without an
        // entry leaves here.
        if (volume.Entry is not { } entry) return;
        if (!BayEntry.All.Contains(entry))
            Fail(field + ".entry", $"unknown entry \"{entry}\"; one of {string.Join(", ", BayEntry.All.Select(e => $"\"{e}\""))}");
        else if (!LevelTags.Bays.Contains(volume.Tag))
            Fail(field + ".entry", $"only a parking bay has a way in, not \"{volume.Tag}\"");
    }

    private void Passenger(string field, PassengerSpot spot)
    {
        Point(field + ".position", spot.Position);
        // A null path is reported and left alone, because the count and the loop below would throw
        // on it.
        if (!NotNull(field + ".path", spot.Path)) return;
        if (spot.Path.Count == 0) Fail(field + ".path", "needs at least one point");
        for (int i = 0; i < spot.Path.Count; i++) Point($"{field}.path[{i}]", spot.Path[i]);
    }

    private void ActorAt(string field, Actor actor)
    {
        if (!ActorRoles.All.Contains(actor.Role)) Fail(field + ".role", $"unknown role \"{actor.Role}\"");
        Point(field + ".position", actor.Position);
        if (actor.LookAt is { } lookAt) Point(field + ".lookAt", lookAt);
        else if (ActorRoles.Cameras.Contains(actor.Role)) Fail(field + ".lookAt", $"the camera \"{actor.Role}\" needs a point to look at");
        // A missing path counts as zero points, so the loop at the end does not run and its
        // dereference of Path is not reached.
        int points = actor.Path?.Count ?? 0;
        if (ActorRoles.Drivers.Contains(actor.Role) && points < 2) Fail(field + ".path", $"the bus \"{actor.Role}\" needs a path of at least two points");
        if (actor.Role == "arrows" && points < 1) Fail(field + ".path", "the guide arrows stand at the points of their path; give at least one");
        for (int i = 0; i < points; i++) Point($"{field}.path[{i}]", actor.Path![i]);
    }

    private void PropAt(string field, Prop prop)
    {
        if (!PropKinds.All.Contains(prop.Kind)) Fail(field + ".kind", $"unknown kind \"{prop.Kind}\"");
        Point(field + ".position", prop.Position);
        // The pattern fails on a null size as well as on a side of 0 or less, so one test covers
        // both. Other kinds may omit the size; an island then falls back to its default diameter.
        if (prop.Kind == PropKinds.Building && prop.Size is not { X: > 0, Y: > 0, Z: > 0 })
            Fail(field + ".size", "a building needs a size [width, height, depth] above 0");
        if (prop.Size is { } s && (s.X > 200 || s.Y > 200 || s.Z > 200)) Fail(field + ".size", "at most 200 metres a side");
        if (prop.Color is { } color && !IsHexColor(color)) Fail(field + ".color", $"\"{color}\" is not a colour of the form \"#rrggbb\"");
    }

    private void Indices(LevelFile level)
    {
        foreach (var (name, array, entries) in IndexedLists(level))
        {
            // Made anew for each list, so parkings and positions may both use index 3.
            var seen = new HashSet<int>();
            for (int i = 0; i < entries.Count; i++)
            {
                int index = entries[i];
                string field = $"{name}[{i}].index";
                // An index out of range is not added to the set, so it gets the range fault only.
                // For 3, 3, 3 the second and third entries are each reported.
                if (index < 0 || index >= array.Length) Fail(field, $"{index} is outside {array.Name} 0 to {array.Length - 1}");
                else if (!seen.Add(index)) Fail(field, $"{array.Name}[{index}] is given twice");
            }
        }
    }

    private void Roles(LevelFile level)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < level.Actors.Count; i++)
            if (!seen.Add(level.Actors[i].Role)) Fail($"actors[{i}].role", $"\"{level.Actors[i].Role}\" is given twice");
    }

    private void Needs(LevelFile level)
    {
        // The lookup below works because Slots with the same array and index compare equal.
        var slots = Claims(level).Select(c => c.Claim).OfType<Slot>().ToHashSet();
        var roles = level.Actors.Select(a => a.Role).ToHashSet(StringComparer.Ordinal);
        for (int i = 0; i < level.Volumes.Count; i++)
        {
            string tag = level.Volumes[i].Tag;
            var needs = LevelTags.NeedsOf(tag);
            // Missing slots come first, then missing objects, joined into one fault per volume, so
            // a tag lacking three things gives one error that names all three.
            var missing = needs.Slots.Where(s => !slots.Contains(s)).Select(s => s.ToString())
                .Concat(needs.Actors.Where(a => !roles.Contains(a)).Select(a => $"the object \"{a}\""))
                .ToList();
            if (missing.Count > 0) Fail($"volumes[{i}].tag", $"\"{tag}\" needs {string.Join(", ", missing)} in this level");
        }
    }

    /// <summary>
    /// The one place that ties a level's lists to scene arrays. Both Claims and Indices read it, so
    /// an indexed list left out here would get no range, repeat or need check. The numbers keep the
    /// order of the entries, which lets callers build field names from their position.
    /// </summary>
    private static IEnumerable<(string Name, SceneArray Array, IReadOnlyList<int> Indices)> IndexedLists(LevelFile level)
    {
        yield return ("parkings", SceneArray.Parkings, level.Parkings.Select(e => e.Index).ToList());
        yield return ("nextposition", SceneArray.Nextposition, level.Nextposition.Select(e => e.Index).ToList());
        yield return ("positions", SceneArray.Positions, level.Positions.Select(e => e.Index).ToList());
        yield return ("camerapos", SceneArray.Camerapos, level.Camerapos.Select(e => e.Index).ToList());
        yield return ("passengers", SceneArray.Passengers, level.Passengers.Select(e => e.Index).ToList());
        yield return ("partygirls", SceneArray.Partygirls, level.Partygirls.Select(e => e.Index).ToList());
    }

    /// <summary>Runs <paramref name="check"/> on every entry, reporting null entries instead.</summary>
    private void Each<T>(string name, IReadOnlyList<T> items, Action<string, T> check) where T : class
    {
        if (!NotNull(name, items)) return;
        for (int i = 0; i < items.Count; i++)
        {
            // The path built here is handed to the check, which appends its own part, giving for
            // example "roads[3].width".
            string field = $"{name}[{i}]";
            if (NotNull(field, items[i])) check(field, items[i]);
        }
    }

    /// <summary>
    /// Returns false after recording the fault, so callers can skip the work that would dereference
    /// the value.
    /// </summary>
    private bool NotNull(string field, object? value)
    {
        if (value is not null) return true;
        Fail(field, "must not be null");
        return false;
    }

    private void Point(string field, Vector3 p)
    {
        if (MathF.Abs(p.X) > Extent || MathF.Abs(p.Z) > Extent || p.Y is < -50f or > 500f)
            Fail(field, $"[{Num(p.X)}, {Num(p.Y)}, {Num(p.Z)}] lies outside the level's area (±{Num(Extent)} m, height -50 to 500 m)");
    }

    private void Ground(string field, Vector2 p)
    {
        // Y here is the world's Z, so both parts have the same limit and no height is involved.
        if (MathF.Abs(p.X) > Extent || MathF.Abs(p.Y) > Extent)
            Fail(field, $"[{Num(p.X)}, {Num(p.Y)}] lies outside the level's area (±{Num(Extent)} m)");
    }

    /// <summary>Whether <paramref name="text"/> is a colour of the form "#rrggbb".</summary>
    public static bool IsHexColor(string text) =>
        text.Length == 7 && text[0] == '#' && text.AsSpan(1).ToString().All(Uri.IsHexDigit);

    /// <summary>
    /// The invariant culture keeps a decimal point in messages on every machine, where a local
    /// culture might write a comma.
    /// </summary>
    private static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Only records: the caller goes on afterwards, so a check that cannot continue must return by
    /// itself.
    /// </summary>
    private void Fail(string field, string message) => _errors.Add(new LevelError(_file, _level, field, message));
}
