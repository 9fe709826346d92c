/*
 * Checks how level files are read: sound JSON must come through with its values, and faulty JSON
 * must be answered with a message giving file, line and field. Two sound documents serve as
 * fixtures, and each fault case swaps one piece of text in a fixture, reads the result through
 * LevelCatalog.Read and compares the message. The last test goes through LevelCatalog.LoadAll with
 * real files in a temporary folder, because entries shared between levels, missing files and
 * fallback levels only show when a whole set is loaded.
 */
using Busline.Engine.Device;
using Busline.Game.Content.Levels;

namespace Busline.Tests.Content;

public sealed class LevelFileTests
{
    /// <summary>A small sound level: one stop of the first route, its marker, poses, passengers and guide arrows.</summary>
    private const string Good = """
        {
          "name": "Fixture", "traffic": "rush",
          "district": "market",
          "start": { "position": [0, 0, -50] },
          "roads": [ { "from": [0, -60], "to": [0, 60], "width": 12 } ],
          "volumes": [
            { "tag": "p1", "position": [-3, 1.5, 0], "size": [12, 3, 4] },
            { "tag": "complete", "position": [0, 1.5, 50], "size": [12, 3, 3], "visible": true }
          ],
          "parkings": [ { "index": 1, "position": [-4, 0, 4] } ],
          "nextposition": [ { "index": 0, "position": [-3, 0, 50] } ],
          "positions": [ { "index": 0, "position": [-4, 0, 4] } ],
          "camerapos": [ { "index": 0, "position": [-11, 4, 12], "lookAt": [-5, 1, 6] } ],
          "passengers": [
            { "index": 0, "position": [-8, 0, 6], "path": [[-7, 0, 7.5], [-5.8, 0, 7.5]] },
            { "index": 1, "position": [-8.5, 0, 5], "path": [[-7, 0, 7.5], [-5.8, 0, 7.5]] }
          ],
          "actors": [ { "role": "arrows", "position": [-3, 0, -30], "path": [[-3, 0, -30], [-3, 0, -20]] } ],
          "props": [ { "kind": "building", "position": [20, 0, 0], "size": [10, 12, 10], "color": "#aabbcc" } ],
          "route": [[-3, -50], [-3, 55]]
        }
        """;

    /// <summary>
    /// The baseline for the fault rows: as the unchanged fixture gives no errors, an error in a row
    /// comes from that row's replacement.
    /// </summary>
    [Fact]
    public void A_sound_level_reads_without_faults()
    {
        // The file name only labels messages and counts from 1, while the level index counts from
        // 0, so level01.json goes with index 0.
        var (level, errors) = LevelCatalog.Read("level01.json", 0, Good);
        Assert.Empty(errors);
        Assert.NotNull(level);
        Assert.Equal(2, level.Volumes.Count);
        // The second point of the first passenger's path, which shows that nested lists keep their
        // order and that fractions and signs survive.
        Assert.Equal(-5.8f, level.Passengers[0].Path[1].X);
        Assert.Equal("market", level.District);
        Assert.Equal("rush", level.Traffic);
    }

    /// <summary>(what is changed, the replacement, the line and field named, a word of the message).</summary>
    public static TheoryData<string, string, int, string, string> Faults => new()
    {
        { "\"tag\": \"p1\"", "\"tag\": \"p9\"", 7, "volumes[0].tag", "unknown tag \"p9\"" },
        { "\"index\": 0, \"position\": [-4, 0, 4]", "\"index\": 38, \"position\": [-4, 0, 4]", 12, "positions[0].index", "outside positions 0 to 37" },
        { "\"index\": 1, \"position\": [-8.5", "\"index\": 0, \"position\": [-8.5", 16, "passengers[1].index", "passengers[0] is given twice" },
        { "\"index\": 1, \"position\": [-4, 0, 4]", "\"index\": 2, \"position\": [-4, 0, 4]", 7, "volumes[0].tag", "\"p1\" needs parkings[1]" },
        { "\"role\": \"arrows\"", "\"role\": \"arrowz\"", 18, "actors[0].role", "unknown role" },
        { "\"kind\": \"building\"", "\"kind\": \"castle\"", 19, "props[0].kind", "unknown kind" },
        { "\"color\": \"#aabbcc\"", "\"color\": \"teal\"", 19, "props[0].color", "#rrggbb" },
        { "\"width\": 12", "\"width\": 2", 5, "roads[0].width", "outside 4 to 40" },
        { "[[-3, -50], [-3, 55]]", "[[-3, -50]]", 20, "route", "at least two points" },
        { "\"size\": [12, 3, 4]", "\"size\": [12, 3]", 7, "volumes[0].size", "[x, y, z]" },
        { "\"size\": [12, 3, 4]", "\"size\": [12, 3, 4], \"colour\": 1", 7, "volumes[0].colour", "not a field" },
        { "\"name\": \"Fixture\",", "\"name\": \"Fixture\", \"name\": \"Twice\",", 2, "name", "twice" },
        { "\"name\": \"Fixture\",", "", 21, "name", "missing" },
        { "\"name\": \"Fixture\"", "\"name\": null", 2, "name", "must not be null" },
        { "\"width\": 12 }", "\"width\": 12, }", 5, "roads[0]", "a comma after its last entry" },
        { "\"name\": \"Fixture\",", "// a comment\n \"name\": \"Fixture\",", 2, "", "a level file has no comments" },
        { "\"width\": 12", "\"width\": \"12\"", 5, "roads[0].width", "wrong kind" },
        { "\"size\": [12, 3, 4]", "\"size\": [12, 3, 4], \"release\": 5", 7, "volumes[0].release", "only the door stops" },
        { "{ \"index\": 0, \"position\": [-8, 0, 6]", "null, { \"index\": 0, \"position\": [-8, 0, 6]", 15, "passengers[0]", "null" },
        { "\"position\": [0, 0, -50]", "\"position\": [0, 0, -50000]", 4, "start.position", "outside the level's area" },
        { "\"district\": \"market\"", "\"district\": \"moon\"", 3, "district", "unknown district \"moon\"; one of \"terraces\"" },
        { "\"district\": \"market\"", "\"district\": 4", 3, "district", "wrong kind" },
        { "\"name\": \"Fixture\",", "\"name\": \"Fixture\", \"par\": 0,", 2, "par", "above 0" },
        { "\"traffic\": \"rush\"", "\"traffic\": \"jam\"", 2, "traffic", "unknown traffic \"jam\"; one of \"none\", \"light\", \"normal\", \"rush\"" },
        { "\"traffic\": \"rush\"", "\"traffic\": 3", 2, "traffic", "wrong kind" },
        { "\"size\": [12, 3, 4] }", "\"size\": [12, 3, 4], \"entry\": \"reverse\" }", 7, "volumes[0].entry", "only a parking bay has a way in, not \"p1\"" },
        { "\"size\": [12, 3, 4] }", "\"size\": [12, 3, 4], \"entry\": \"sideways\" }", 7, "volumes[0].entry", "unknown entry \"sideways\"; one of \"forward\", \"reverse\"" },
        { "[[-3, -50], [-3, 55]]", "[{ \"reverse\": [-3, -50] }, [-3, 55]]", 20, "route[0]", "nothing backs up to it" },
        { "[[-3, -50], [-3, 55]]", "[[-3, -50], { \"reverse\": [-3, 55] }]", 20, "route[1]", "its last leg cannot be backed along" },
        { "[[-3, -50], [-3, 55]]", "[[-3, -50], [-3, 20], { \"reverse\": [-3, 0] }, [-3, 55]]", 20, "route[2]", "a backing leg ends in a bay entered in reverse, and none lies within 8 m" },
        { "[[-3, -50], [-3, 55]]", "[[-3, -50], { \"back\": [-3, 55] }]", 20, "route", "entry 1: a point backed up to is written { \"reverse\": [x, z] }" },
        { "[[-3, -50], [-3, 55]]", "[[-3, -50], { \"reverse\": [-3, 55], \"yaw\": 0 }]", 20, "route", "entry 1: a point backed up to holds only \"reverse\"" },
        { "[[-3, -50], [-3, 55]]", "[[-3, -50], 7]", 20, "route", "entry 1: expected [x, z] or { \"reverse\": [x, z] }" },
        { "\"width\": 12 }", "\"width\": 12, \"radius\": 60 }", 5, "roads[0].radius", "not more than half the distance between the ends (60 m)" },
        { "\"to\": [0, 60], \"width\": 12 }", "\"to\": [0, -50], \"width\": 12, \"radius\": 8 }", 5, "roads[0].radius", "tighter than the road is wide" },
        { "\"width\": 12 }", "\"width\": 12, \"radius\": \"left\" }", 5, "roads[0].radius", "wrong kind" },
        { "\"width\": 12 }", "\"width\": 12, \"height\": [0, 31] }", 5, "roads[0].height", "0 to 30 metres" },
        { "\"width\": 12 }", "\"width\": 12, \"height\": [0, 12] }", 5, "roads[0].height", "climbs 15% at its steepest; at most 12%" },
        { "\"width\": 12 }", "\"width\": 12, \"height\": [0, 5] }", 12, "positions[0].position", "level ground, not 2.75 m up" },
        { "\"to\": [0, 60], \"width\": 12 }", "\"to\": [0, -30], \"width\": 12, \"height\": [0, 1] }, { \"from\": [0, -30], \"to\": [0, 60] }", 5, "roads[1].height", "meets roads[0] at 0 m where that road is 1 m high" },
        { "\"district\": \"market\"", "\"district\": \"market\", \"environment\": { \"time\": \"noon\" }", 3, "environment.time", "unknown time \"noon\"; one of \"day\", \"dusk\", \"night\"" },
        { "\"district\": \"market\"", "\"district\": \"market\", \"environment\": { \"time\": null }", 3, "environment.time", "must not be null" },
        { "\"district\": \"market\"", "\"district\": \"market\", \"environment\": { \"time\": \"night\", \"sky\": \"navy\" }", 3, "environment.sky", "\"navy\" is not a colour of the form \"#rrggbb\"" },
        { "\"district\": \"market\"", "\"district\": \"market\", \"environment\": { \"fog\": \"#12345\" }", 3, "environment.fog", "#rrggbb" },
        { "\"district\": \"market\"", "\"district\": \"market\", \"environment\": { \"lightHeight\": 95 }", 3, "environment.lightHeight", "outside 0 to 90" },
        { "\"district\": \"market\"", "\"district\": \"market\", \"environment\": { \"lightHeight\": \"high\" }", 3, "environment.lightHeight", "wrong kind" },
        { "\"district\": \"market\"", "\"district\": \"market\", \"environment\": { \"time\": \"night\", \"stars\": true }", 3, "environment.stars", "not a field" },
        { "\"route\"", "\"water\": [ { \"position\": [5, 0], \"size\": [20, 20] } ], \"route\"", 20, "water[0].position", "lies on roads[0] or its pavements" },
        { "\"route\"", "\"water\": [ { \"position\": [140, 0], \"size\": [30, 30] } ], \"route\"", 20, "water[0].size", "reaches beyond the field's boundary wall" },
        { "\"route\"", "\"water\": [ { \"position\": [30, 0], \"size\": [3, 20] } ], \"route\"", 20, "water[0].size", "[3, 20]: each side must be 6 to 400 metres" },
        { "[[-3, -50], [-3, 55]]", "[[-3, -50], [24, 0], [-3, 55]], \"water\": [ { \"position\": [30, 0], \"size\": [8, 8] } ]", 20, "water[0].position", "within 4 m of the route between route[0] and route[1]" },
        { "\"route\"", "\"water\": [ { \"position\": [30, 0], \"size\": [10, 10], \"depth\": 3 } ], \"route\"", 20, "water[0].depth", "not a field" },
        { "\"route\"", "\"landmarks\": [ { \"kind\": \"castle\", \"position\": [40, 0], \"size\": [20, 20] } ], \"route\"", 20, "landmarks[0].kind", "unknown kind \"castle\"; one of \"square\"" },
        { "\"route\"", "\"landmarks\": [ { \"kind\": \"church\", \"position\": [12, 20], \"size\": [20, 30] } ], \"route\"", 20, "landmarks[0].position", "lies on roads[0] or its pavements" },
        { "\"route\"", "\"landmarks\": [ { \"kind\": \"depot\", \"position\": [40, 0], \"size\": [5, 30] } ], \"route\"", 20, "landmarks[0].size", "[5, 30]: each side must be 8 to 120 metres" },
        { "\"route\"", "\"landmarks\": [ { \"kind\": \"square\", \"position\": [40, 0] } ], \"route\"", 20, "landmarks[0].size", "is missing" },
    };

    /// <summary>A bay the bus backs into: the party bay of the night market, the route driving past it and backing in.</summary>
    private const string BackedBay = """
        {
          "name": "Backing",
          "start": { "position": [-3, 0, -50] },
          "roads": [ { "from": [0, -60], "to": [0, 60], "width": 12 } ],
          "volumes": [
            { "tag": "park2", "position": [-3.6, 1.5, 3], "size": [2.4, 3, 3], "entry": "reverse" },
            { "tag": "complete", "position": [0, 1.5, 50], "size": [12, 3, 3] }
          ],
          "positions": [ { "index": 36, "position": [-3.6, 0, 0] } ],
          "camerapos": [ { "index": 37, "position": [-11, 4, 12], "lookAt": [-5, 1, 6] } ],
          "partygirls": [ { "index": 1, "position": [-9, 0, 0] } ],
          "route": [[-3, -50], [-3, 25], { "reverse": [-3.6, 0] }, [-3, 55]]
        }
        """;

    /// <summary>
    /// The fixture drives past the bay to z = 25 and then backs to z = 0. It also holds the pose at
    /// the bay and the route's reverse point, since an entry in reverse is refused without a leg
    /// backing into it.
    /// </summary>
    [Fact]
    public void A_bay_entered_in_reverse_reads_with_the_legs_backed_into_it()
    {
        var (level, errors) = LevelCatalog.Read("level19.json", 18, BackedBay);
        Assert.Empty(errors);
        Assert.True(level!.Volumes[0].EnteredInReverse);
        // Four route points make three legs, and a leg is asked for by the index of its starting
        // point. Only leg 1, from (-3, 25) to (-3.6, 0), is backed along; the mark in the file
        // sits on the point where that leg ends, index 2.
        Assert.Equal([false, true, false], Enumerable.Range(0, 3).Select(level.Route.Reverses));
        // A point written as an object with "reverse" is still read as a plain position, so code
        // walking the route needs no special case for it.
        Assert.Equal(new System.Numerics.Vector2(-3.6f, 0), level.Route[2]);
    }

    /// <summary>(what is changed, the replacement, the line and field named, a word of the message).</summary>
    public static TheoryData<string, string, int, string, string> BackedBayFaults => new()
    {
        { "\"index\": 36, \"position\": [-3.6, 0, 0] }", "\"index\": 36, \"position\": [-3.6, 0, 0], \"yaw\": 180 }", 9, "positions[0].yaw", "stands facing out along its yaw 0; this pose faces 180" },
        { "{ \"reverse\": [-3.6, 0] }, ", "", 6, "volumes[0].entry", "the bay \"park2\" is entered in reverse, but the route backs into it nowhere" },
    };

    [Theory, MemberData(nameof(BackedBayFaults))]
    public void A_bay_entered_in_reverse_needs_a_route_backing_into_it_and_a_pose_facing_out(string find, string replace, int line, string field, string words)
    {
        // Replacing text that is not there would hand over the sound fixture unchanged, and the
        // failure would then look like a missing error. This check points at the outdated row
        // instead.
        Assert.Contains(find, BackedBay);
        var (_, errors) = LevelCatalog.Read("level19.json", 18, BackedBay.Replace(find, replace));
        var text = string.Join("\n", errors);
        // Comparing the start of the joined text pins the first error. Further errors may follow
        // it, but an empty list fails, as the text is then empty.
        Assert.StartsWith($"level19.json:{line}: {field}: ", text);
        Assert.Contains(words, text);
    }

    /// <summary>
    /// Each row breaks one rule, some right at its limit. A radius of 60 on the 120 m road is
    /// exactly half the distance between the ends and is already refused. The row with radius 8
    /// shortens the road to 10 m, so 8 is over that half as well, yet the message expected is the
    /// one about the 12 m width.
    /// </summary>
    [Theory, MemberData(nameof(Faults))]
    public void A_fault_names_file_line_and_field(string find, string replace, int line, string field, string words)
    {
        // Replace changes every occurrence, so the text to find has to be long enough to match one
        // place only; "index": 0 alone occurs in several lists.
        Assert.Contains(find, Good);
        // The height rows rest on worked numbers. Over 120 m a climb of 12 m averages 10%, and the
        // expected 15% is one and a half times that, as on a curve that is level at both ends.
        // With a climb of 5 m the pose at z = 4 lies 64 m along, t = 0.533, and 3t² - 2t³ gives
        // 0.55, hence the expected 2.75 m.
        var (_, errors) = LevelCatalog.Read("level07.json", 6, Good.Replace(find, replace));
        var text = string.Join("\n", errors);
        // A fault in the raw text, such as a comment, belongs to no field, so its message goes
        // from the line number straight to the words. A row marks this with an empty field.
        Assert.StartsWith(field.Length == 0 ? $"level07.json:{line}: " : $"level07.json:{line}: {field}: ", text);
        Assert.Contains(words, text);
    }

    /// <summary>
    /// Three files stand for three outcomes: one sound, one that clashes with the first, and one
    /// that cannot be parsed. The other seventeen are left out on purpose, so the same load also
    /// covers missing files.
    /// </summary>
    [Fact]
    public void Faulty_and_missing_files_become_fallback_levels_and_are_logged()
    {
        var folder = Directory.CreateTempSubdirectory("levels").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "level01.json"), Good);
            File.WriteAllText(Path.Combine(folder, "level02.json"), Good); // holds the same entries as level01.json
            File.WriteAllText(Path.Combine(folder, "level03.json"), "{ not json");
            var log = new MemoryLog();

            // This overload reads from the given folder, which keeps the shipped levels out of the
            // test.
            var set = LevelCatalog.LoadAll(folder, log);

            // The set keeps its full length whatever fails, so a level's index still matches its
            // number.
            Assert.Equal(20, set.Levels.Count);
            Assert.False(set.Levels[0].IsFallback);
            // The first file to claim an entry keeps it, so level 1 stays whole. Level 2 falls
            // back for the clash, level 3 for its syntax and levels 4 to 20 because they have no
            // file: nineteen in all.
            Assert.All(set.Levels.Skip(1), l => Assert.True(l.IsFallback));
            // The two indexes differ in meaning: parkings[0] is the place in level02.json's own
            // list, while parkings[1] is the slot named by that entry's "index", which one level
            // alone may hold.
            Assert.Contains(set.Errors, e => e.ToString() == "level02.json:10: parkings[0].index: parkings[1] is already held by level01.json");
            // Actors have no index, so their role is what must be unique across the levels.
            Assert.Contains(set.Errors, e => e.ToString() == "level02.json:18: actors[0].role: the object \"arrows\" is already held by level01.json");
            Assert.Contains(set.Errors, e => e.File == "level03.json" && e.ToString().StartsWith("level03.json:1: ", StringComparison.Ordinal));
            // Errors have to reach the log as well as the returned set; the last missing file
            // shows that loading went on to the end.
            Assert.True(log.Contains("level20.json: the file is missing"));
            Assert.All(set.Levels.Where(l => l.IsFallback), l => Assert.Contains(l.File.Volumes, v => v.Tag == "complete"));
        }
        finally
        {
            // Runs even when an assertion above throws, so a failing test leaves no folder behind.
            // The delete is recursive because the folder still holds the files written above.
            Directory.Delete(folder, recursive: true);
        }
    }
}
