using Busline.Engine.Device;
using Busline.Engine.UI;
using Busline.Game.Autopilot;
using Busline.Game.Content.Levels;
using Busline.Game.Guidance;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Guidance;

[Collection(SelectionsCollection.Name)]
public sealed class ObjectiveStripTests
{
    /// <summary>
    /// Loaded once and shared by the theory cases, which only read it. The rows number levels from
    /// one, hence the level - 1 when indexing.
    /// </summary>
    private static readonly LevelSet Shipped = LevelCatalog.LoadAll(new MemoryLog());

    /// <summary>Level (as numbered on screen), metres the bus has come along the route, what the strip says and the metres it shows.</summary>
    public static TheoryData<int, float, string, string> Positions => new()
    {
        { 1, 0f, "Stop 1 of 5", "80 m" },
        { 1, 70f, "Stop 1 of 5", "10 m" },
        { 1, 190f, "Stop 3 of 5", "119 m" },
        { 1, 600f, "Finish", "55 m" },
        { 2, 0f, "Stop 1 of 6", "63 m" },            // door stops count as stops
        { 7, 0f, "Finish", "775 m" },               // the race has no stop
        { 11, 0f, "Bay 1 of 2", "100 m" },
        { 11, 120f, "Bay 2 of 2", "285 m" },
        { 19, 500f, "Bay 1 of 1", "441 m" },         // the party bay before its finish
        { 19, 942.5f, "Finish", "1 m" },
        { 20, 2000f, "Finish", "0 m" },              // beyond the route's end
    };

    [Theory, MemberData(nameof(Positions))]
    public void The_strip_names_the_next_goal_and_its_distance_along_the_route(int level, float along, string goal, string metres)
    {
        var file = Shipped.Levels[level - 1].File;
        var route = new RouteLine(file.Route);
        var goals = LevelGoals.Of(file, route);
        // The metres become a point on the route and are projected back, which also keeps a value
        // past the end on the route: 2000 on level 20 leaves 0 m. On level 1 the first stop lies
        // 80 m along, so 70 leaves 10 m.
        var (next, left) = ObjectiveStrip.Next(goals, route.Project(route.PointAt(along)));
        Assert.Equal((goal, metres), (next.Caption, ObjectiveStrip.Metres(left)));
    }

    /// <summary>A bus that starts some way along its route (a level of the player's own may start it anywhere) is
    /// placed there from the first frame, not held at the route's start.</summary>
    [Fact]
    public void A_bus_starting_far_along_the_route_is_placed_there_at_once()
    {
        ObjectiveStrip? strip = null;
        using var game = TestGame.WithScene(scene =>
        {
            var bus = scene.CreateObject("Bus");
            bus.Transform.Position = new System.Numerics.Vector3(0, 0, 130);
            var route = new RouteLine([new(0, 0), new(0, 300)]);
            strip = scene.CreateObject("Strip").Add(new ObjectiveStrip
            {
                Bus = bus, Route = route, Goals = [new RouteGoal(GoalKind.Finish, 1, 1, new(0, 300), 300f)],
            });
        });
        game.Step();
        Assert.Equal(130f, strip!.Progress, 0.01f);
    }

    /// <summary>Twin Bays stands no next-stop beacons of its own: the game's beacon stands over its first bay from the
    /// start, moves on to the second once the first is behind, and goes once only the finish is left. First Shift has
    /// beacons of its own and gets none.</summary>
    [Fact]
    public void A_level_without_beacons_of_its_own_gets_one_over_each_bay_in_turn()
    {
        using var game = TestGame.InLevel(11);
        var beacon = game.The<GoalBeacon>();
        var bays = Shipped.Levels[11].File.Volumes.Where(v => v.Tag.StartsWith("p3par", StringComparison.Ordinal))
            .Select(v => new System.Numerics.Vector2(v.Position.X, v.Position.Z)).ToList();
        var seen = new List<System.Numerics.Vector2?>();
        var driver = LevelDrive.ForCurrentLevel(game.Runtime)!;
        for (int frame = 0; frame < 300 * 60 && LevelDrive.Outcome(game.Runtime, 0f) is null; frame++)
        {
            driver.Steer();
            game.Step();
            var over = beacon.Over?.Ground;
            if (seen.Count == 0 || seen[^1] != over) seen.Add(over);
            Assert.Equal(over is not null, beacon.Beacon!.ActiveSelf);
        }
        Assert.Equal([bays[0], bays[1], null], seen);

        using var first = TestGame.InLevel(0);
        Assert.Empty(first.Scene.All<GoalBeacon>());
    }

    /// <summary>
    /// Covers the singular and plural wording and the lines for stops, a race, bays and a plain
    /// drive.
    /// </summary>
    public static TheoryData<int, string> Cards => new()
    {
        { 1, "Pick up passengers at 5 stops" },
        { 8, "Pick up passengers at 1 stop" },
        { 7, "Win the race to the finish" },
        { 12, "Back into 2 parking bays" },
        { 10, "Drive the route to the finish" },
    };

    [Theory, MemberData(nameof(Cards))]
    public void The_level_card_says_what_the_level_holds(int level, string line) =>
        Assert.Equal(line, LevelGoals.GoalLine(Shipped.Levels[level - 1].File));

    [Fact]
    public void Driving_the_first_level_counts_the_distance_down_and_moves_on_to_the_next_stop()
    {
        using var game = TestGame.InLevel(0);
        var goal = game.Object("Objective Goal").GetComponent<Text>()!;
        var distance = game.Object("Objective Distance").GetComponent<Text>()!;
        Assert.Equal(("Stop 1 of 5", "80 m"), (goal.Value, distance.Value));
        Assert.True(game.Object("Level Card").ActiveSelf);

        var driver = LevelDrive.ForCurrentLevel(game.Runtime)!;
        var shown = new List<int>();
        // The condition also does the driving: each time it is evaluated it steers, then records
        // the distance while the first stop is still the goal.
        Assert.True(game.RunUntil(() =>
        {
            driver.Steer();
            // Cuts off the last two characters, so "80 m" parses as 80.
            if (goal.Value == "Stop 1 of 5") shown.Add(int.Parse(distance.Value[..^2], System.Globalization.CultureInfo.InvariantCulture));
            return goal.Value == "Stop 2 of 5";
        }, maxSeconds: 120));
        driver.Release();
        // Equal to its own descending sort only if the distance never rose; repeated values are
        // allowed.
        Assert.Equal(shown.OrderByDescending(m => m), shown);
        Assert.InRange(shown[^1], 0, 10); // the bus is drawn onto the stop as it enters its volume
        Assert.False(game.Object("Level Card").ActiveSelf);
    }
}
