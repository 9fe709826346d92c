/*
 * Runs the level checker over shipped level files and over copies broken by text replacement,
 * comparing the lines it reports. It then lays player-made files over the shipped catalog and
 * loads the result in a running game. The broken copies are made from the shipped JSON, so they
 * depend on its exact spelling: a replacement that finds no match leaves the file sound, and the
 * expected error never comes.
 */
using Busline.Engine.Device;
using Busline.Engine.Storage;
using Busline.Game.Autopilot;
using Busline.Game.Content;
using Busline.Game.Content.Levels;
using Busline.Game.Frontend;
using Busline.Game.Level;
using Busline.Game.State;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Autopilot;

/// <summary>The level maker's checker and the player-made levels of the data folder.</summary>
[Collection(SelectionsCollection.Name)]
public sealed class LevelCheckTests
{
    /// <summary>
    /// The number is padded to two digits, so 3 reads level03.json.
    /// </summary>
    private static string Shipped(int number) => File.ReadAllText(Path.Combine(LevelCatalog.DefaultFolder, $"level{number:00}.json"));

    /// <summary>
    /// Returns only the reported lines; the checker's overall verdict is dropped, so a test that
    /// needs it calls the checker directly.
    /// </summary>
    private static List<string> Check(params (string Name, string Text)[] files)
    {
        var lines = new List<string>();
        LevelCheck.Run(files, lines.Add);
        return lines;
    }

    [Fact]
    public void The_shipped_levels_are_all_sound_and_finishable()
    {
        var files = Enumerable.Range(1, 20).Select(n => ($"level{n:00}.json", Shipped(n))).ToArray();
        var lines = new List<string>();
        Assert.True(LevelCheck.Run(files, lines.Add), string.Join("\n", lines));
        Assert.Equal(20, lines.Count);
        // Finish times are matched by form alone, so a change in driving that alters them does not
        // break the test.
        Assert.All(lines, l => Assert.Matches(@"^level\d\d\.json: OK \(finished in \d+\.\d s\)$", l));
    }

    [Fact]
    public void Broken_and_unfinishable_files_are_each_named_with_line_and_field()
    {
        string first = Shipped(1);
        // A building across the road 60 m after the start: the level reads well, but no bus gets past it.
        var route = LevelJson.Parse(first).Route;
        // The unit vector from the first route point to the second; times 60 it places the wall on
        // the road, as long as the first leg is at least that long.
        var ahead = System.Numerics.Vector2.Normalize(route[1] - route[0]);
        var wall = route[0] + ahead * 60f;
        // Invariant formatting keeps a decimal point in the JSON whatever the machine's culture.
        // The yaw is measured from +Z towards +X, so a road along +X gives 90 degrees and the wall
        // stands square across it.
        string at = FormattableString.Invariant($"[{wall.X}, 0, {wall.Y}], \"yaw\": {MathF.Atan2(ahead.X, ahead.Y) * 180f / MathF.PI}");
        // The building goes in as the first prop, with a comma after it, which is valid only
        // because other props follow.
        string walled = first.Replace("\"props\": [", $"\"props\": [ {{\"kind\": \"building\", \"position\": {at}, \"size\": [30, 10, 6]}},");
        // A marker in a slot the first level holds: each alone is sound, together the scene could not hold both.
        string taken = Shipped(2).Replace("\"name\": \"Door Drill\",", "\"name\": \"Door Drill\", \"parkings\": [{\"index\": 1, \"position\": [0, 0, 0]}],");
        // The files are checked in one run because the second one's fault exists only beside the
        // first. The third gets a comma before the closing brace of its start object, the fourth
        // an unknown field, and the last is sound but badly named.
        var lines = Check(
            ("level01.json", walled),
            ("level02.json", taken),
            ("level03.json", System.Text.RegularExpressions.Regex.Replace(Shipped(3), "(\"start\": \\{[^}]*)\\}", "$1,}")),
            ("level04.json", Shipped(4).Replace("\"name\":", "\"title\": \"x\", \"name\":")),
            ("my-level.json", first));
        // Distances are levelled out before comparing, but the 310 seconds must match exactly.
        Assert.Equal("level01.json: not finishable: not at the finish after 310 s: came 52 of 2023 m", Normalise(lines[0]));
        Assert.Equal("level02.json:2: parkings[0].index: parkings[1] is already held by level01.json", lines[1]);
        // FindIndex counts from zero and reported lines from one, hence the added 1.
        int startLine = Shipped(3).Split('\n').ToList().FindIndex(l => l.Contains("\"start\"", StringComparison.Ordinal)) + 1;
        Assert.Equal($"level03.json:{startLine}: start: has a comma after its last entry", lines[2]);
        Assert.Equal("level04.json:2: title: is not a field of a level file", lines[3]);
        Assert.Equal("my-level.json: not a level file name: name it levelNN.json, NN from 01 to 20", lines[4]);
        Assert.Equal(5, lines.Count);
    }

    /// <summary>The distances of a stuck drive, to the metre, depend on the driver; the message's form does not.</summary>
    private static string Normalise(string line) =>
        System.Text.RegularExpressions.Regex.Replace(line, @"came \d+ of \d+ m", "came 52 of 2023 m");

    [Fact]
    public void A_player_level_replaces_the_shipped_one_and_a_faulty_one_is_refused()
    {
        var files = new MemoryDataFiles();
        files.Write("levels/level01.json", System.Text.Encoding.UTF8.GetBytes(Shipped(1).Replace("\"name\": \"First Shift\"", "\"name\": \"My Street\"")));
        // Valid JSON with a number where text belongs, so it is refused for the kind of its value
        // and not for its syntax.
        files.Write("levels/level02.json", "{ \"name\": 5 }"u8);
        var log = new MemoryLog();

        // The shipped levels load with a log of their own, so the messages checked below come from
        // the player files alone.
        var set = LevelCatalog.WithPlayerLevels(LevelCatalog.LoadAll(new MemoryLog()), files, log);

        Assert.Equal("My Street", set.Levels[0].File.Name);
        Assert.Equal("levels/level01.json", set.Levels[0].Source);
        // The refused file leaves the shipped second level in place.
        Assert.Equal("Door Drill", set.Levels[1].File.Name);
        Assert.True(log.Contains("level file: levels/level01.json replaces the shipped level 1 (\"My Street\")"));
        Assert.True(log.Contains("level file: levels/level02.json:1: name: has a value of the wrong kind"));
        Assert.True(log.Contains("level file: levels/level02.json is refused; the shipped level 2 is played"));

        using var game = new TestGame(GameScenes.BuildOrder);
        levelselection.LevelNO = 0;
        // The player files are handed over before the scene loads, since the gameplay scene builds
        // its levels from them on loading.
        var runtime = new Busline.Engine.Runtime(GameScenes.BuildOrder, log: new MemoryLog()) { Files = files };
        runtime.Scenes.LoadNow(SceneNames.Gameplay);
        Assert.StartsWith("Level 01 My Street", runtime.Scene!.All<gameplay>()[0].levels[0].Name);
        runtime.Dispose();
    }
}
