/*
 * Checks traffic that crosses the bus's road, on a small level held as text. The first test reads
 * the level, plans its traffic without running a game, and looks at the shape and guarded zones of
 * the side street's lane. The second serves the same text as a player's level file, lets the
 * autopilot drive it, and watches each frame for cars that wait, touch the bus or cross behind it.
 */
using Busline.Engine.Physics;
using Busline.Engine.Storage;
using Busline.Game.Autopilot;
using Busline.Game.Content;
using Busline.Game.Content.Levels;
using Busline.Game.Content.Traffic;
using Busline.Game.Frontend;
using Busline.Game.Level;
using Busline.Game.State;
using Busline.Game.Traffic;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Traffic;

/// <summary>A short level of the player's own: a straight road with a stop, crossed by a side street just past the
/// stop. The side street's cars cross the bus's road, but never while the bus is near.</summary>
[Collection(SelectionsCollection.Name)]
public sealed class CrossingTests
{
    /// <summary>
    /// The four road pieces meet at (0, 20), which makes the crossing. The bus keeps to x = -3, and
    /// its stop ends at z = 2, so it pulls away towards the crossing from close by.
    /// </summary>
    private const string Crossing = """
        {
          "name": "Crossing", "traffic": "rush",
          "start": { "position": [-3, 0, -50], "yaw": 0 },
          "roads": [
            { "from": [0, -60], "to": [0, 20], "width": 12 }, { "from": [0, 20], "to": [0, 140], "width": 12 },
            { "from": [0, 20], "to": [-80, 20], "width": 12 }, { "from": [0, 20], "to": [80, 20], "width": 12 }
          ],
          "volumes": [
            { "tag": "p1", "position": [-3, 1.5, 0], "size": [12, 3, 4] },
            { "tag": "complete", "position": [-3, 1.5, 120], "size": [12, 3, 3], "visible": true }
          ],
          "parkings": [ { "index": 1, "position": [-4, 0, 4] } ],
          "nextposition": [ { "index": 0, "position": [-3, 0, 120] } ],
          "positions": [ { "index": 0, "position": [-4, 0, 4] } ],
          "camerapos": [ { "index": 0, "position": [-11, 4, 12], "lookAt": [-5, 1, 6] } ],
          "passengers": [
            { "index": 0, "position": [-8, 0, 6], "path": [[-7, 0, 7.5], [-5.8, 0, 7.5]] },
            { "index": 1, "position": [-8.5, 0, 5], "path": [[-7, 0, 7.5], [-5.8, 0, 7.5]] }
          ],
          "actors": [ { "role": "arrows", "position": [-3, 0, -30], "path": [[-3, 0, -30], [-3, 0, -20]] } ],
          "route": [[-3, -50], [-3, 135]]
        }
        """;

    [Fact]
    public void The_side_street_is_one_loop_across_the_bus_road_guarded_where_it_crosses()
    {
        var (level, errors) = LevelCatalog.Read("level01.json", 0, Crossing);
        Assert.Empty(errors);
        var plan = TrafficPlan.Of(level!);
        var loop = Assert.Single(plan.Lanes, l => l.Loop);
        Assert.NotEmpty(loop.Cars);
        // Points beyond 40 on both sides show that the one loop uses both arms of the side street
        // and so has to cross the bus's road.
        Assert.Contains(loop.Points, p => p.X < -40f);
        Assert.Contains(loop.Points, p => p.X > 40f);
        // The first point is added again at the end so that the line also covers the leg that
        // closes the loop.
        var line = new Busline.Game.Guidance.RouteLine([.. loop.Points, loop.Points[0]]);
        for (float s = 0; s < line.Length; s += 0.5f)
        {
            var at = line.PointAt(s);
            // The route runs along x = -3, so at.X + 3 is the sideways distance from it; only
            // points within RouteRoom of the route need a zone.
            if (MathF.Abs(at.X + 3f) > TrafficPlan.RouteRoom) continue;
            Assert.Contains(loop.Zones, z => s >= z.Start && s <= z.End);
        }
    }

    [Fact]
    public void The_bus_drives_through_the_crossing_untouched_while_the_side_street_queues_and_crosses_behind_it()
    {
        var files = new MemoryDataFiles();
        files.Write("levels/level01.json", System.Text.Encoding.UTF8.GetBytes(Crossing));
        using var game = new TestGame(GameScenes.BuildOrder, files: files);
        // The level is chosen after the game is made, because the constructor resets the current
        // selections, and before Load, which builds the scene.
        levelselection.LevelNO = 0;
        game.Load(SceneNames.Gameplay);
        game.Step();
        var bus = game.The<busplayer>();
        var manager = game.The<gameplay>();
        var cars = game.Scene.All<TrafficCar>().Where(c => c.Lane!.Loop).ToList();
        Assert.NotEmpty(cars);
        var busBox = bus.GameObject.Require<BoxCollider>();
        var driver = LevelDrive.ForCurrentLevel(game.Runtime)!;
        int waited = 0, touched = 0;
        bool crossedAfter = false;
        // The drive ends when the level is completed, or after 7200 frames, which is 120 seconds
        // of game time.
        for (int frame = 0; frame < 120 * 60 && !manager.completepanel!.ActiveSelf; frame++)
        {
            driver.Steer();
            game.Step();
            // This keeps the most cars giving way in any one frame, while touched adds up overlaps
            // over the whole drive, so a single frame of contact fails the test.
            waited = Math.Max(waited, cars.Count(c => c.GivingWay));
            touched += cars.Count(c => Footprint.Of(c.GameObject.Require<BoxCollider>()).Overlaps(Footprint.Of(busBox)));
            // Once the bus is well past the crossing, the side street's cars go over the bus's road again.
            if (bus.Transform.Position.Z > 110f && cars.Any(c => MathF.Abs(c.Transform.Position.X) < 3f)) crossedAfter = true;
        }
        Assert.True(manager.completepanel!.ActiveSelf, $"the bus stands at {bus.Transform.Position}");
        Assert.Equal(0, touched);
        // Without this, the bus could pass untouched merely because no car was near; two waiting
        // at once show that a queue formed.
        Assert.True(waited >= 2, $"at most {waited} cars waited for the bus at once");
        Assert.True(crossedAfter, "no car crossed the bus's road after the bus had gone by");
    }
}
