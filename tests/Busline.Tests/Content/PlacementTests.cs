using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.BusParts;
using Busline.Game.Cameras;
using Busline.Game.Content.Levels;
using Busline.Game.Level;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Content;

/// <summary>The game's small components where the levels and the HUD place them, working in the real gameplay scene.</summary>
[Collection(SelectionsCollection.Name)]
public class PlacementTests
{
    private const int DoorDrill = 1, MarketStreet = 2, OldTown = 4, FirstBays = 10;

    private static GameObject Volume(TestGame game, string tag) =>
        game.Scene.Objects.First(o => o.CompareTag(tag) && o.ActiveInHierarchy);

    private static List<GameObject> Active(TestGame game, string name) =>
        game.Scene.Objects.Where(o => o.Name == name && o.ActiveInHierarchy && !o.IsRemoved).ToList();

    /// <summary>Puts the bus on <paramref name="at"/> (on the ground), facing <paramref name="yaw"/>.</summary>
    private static void Place(TestGame game, Vector3 at, float yaw)
    {
        var bus = game.The<busplayer>().Transform;
        bus.Position = at with { Y = bus.Position.Y };
        bus.Yaw = yaw;
    }

    /// <summary>The door controller's volume covers every door stop: standing at one, the bus's door lamp blinks
    /// amber; away from it the lamp is dark.</summary>
    [Theory]
    [InlineData("stop1")]
    [InlineData("stop3")] // a stop across the map, turned a quarter
    [InlineData("stop6")]
    public void At_a_door_stop_the_amber_lamp_over_the_door_blinks(string tag)
    {
        using var game = TestGame.InLevel(DoorDrill);
        var door = game.The<BusDoor>();
        var lamp = door.Lamp!;
        var stop = Volume(game, tag);
        Place(game, stop.Transform.Position, stop.Transform.Yaw);

        var seen = new HashSet<Rgba>();
        for (int frame = 0; frame < 60; frame++)
        {
            game.Step();
            seen.Add(lamp.Color);
        }
        Assert.True(door.AtKerb);
        Assert.Equal([BusDoor.LampOn, BusDoor.LampOff], seen.Order(Comparer<Rgba>.Create((a, b) => b.G.CompareTo(a.G))));

        game.The<busplayer>().Transform.Position += new Vector3(40, 0, 0);
        game.Step(2);
        Assert.False(door.AtKerb);
        Assert.Equal(BusDoor.LampOff, lamp.Color);
    }

    /// <summary>Each door stop's platform door stands open while the bus is beside it, and shuts when it has gone.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)] // on the stretch that runs across the map
    public void A_platform_door_opens_while_the_bus_stands_beside_it(int which)
    {
        using var game = TestGame.InLevel(DoorDrill);
        var doors = game.Scene.All<doorbutton>().Where(d => d.GameObject.ActiveInHierarchy).ToList();
        Assert.Equal(6, doors.Count);
        var door = doors[which];
        var open = door.door!;
        Assert.False(open.ActiveSelf);

        var lane = door.Transform.TransformPoint(new Vector3(3f, 0, 0));
        Place(game, lane, door.Transform.Yaw);
        game.Step();
        Assert.True(open.ActiveSelf);
        game.The<busplayer>().Transform.Position = lane + door.Transform.TransformDirection(Vector3.UnitZ) * 30f;
        game.Step();
        Assert.False(open.ActiveSelf);
    }

    [Fact]
    public void Boxes_in_the_lane_are_gone_once_the_bus_touches_them()
    {
        using var game = TestGame.InLevel(MarketStreet);
        var piles = game.Scene.All<destroycharacters>().Where(d => d.GameObject.ActiveInHierarchy).Select(d => d.GameObject).ToList();
        Assert.Equal(2, piles.Count);
        Place(game, piles[0].Transform.Position, 0f);
        game.Step();
        Assert.True(piles[0].IsRemoved);
        Assert.False(piles[1].IsRemoved);
    }

    /// <summary>The sweeper drives its loop nose first and takes away the litter on the side it has driven, and
    /// nothing else; the litter on the sides still ahead of it waits.</summary>
    [Fact]
    public void The_sweeper_goes_round_its_loop_and_takes_the_litter_on_its_way()
    {
        using var game = TestGame.InLevel(MarketStreet);
        var sweeper = game.The<NewBehaviourScript>();
        var litter = game.Scene.Objects.Where(o => o.CompareTag(LevelStreetLife.LitterTag) && o.ActiveInHierarchy).ToList();
        var corners = sweeper.target.Select(t => t.Position).ToArray();
        bool OnSide(GameObject bag, int from) =>
            DistanceToSegment(bag.Transform.Position, corners[from], corners[(from + 1) % corners.Length]) < 0.01f;
        var firstLongSide = litter.Where(b => OnSide(b, 1)).ToList();
        var farSide = litter.Where(b => OnSide(b, 3)).ToList();
        Assert.NotEmpty(firstLongSide);
        Assert.NotEmpty(farSide);
        var before = game.Scene.Objects.ToList();

        Assert.True(game.RunUntil(() => sweeper.current == 2, 5), $"the sweeper is at {sweeper.Transform.Position}");
        game.RunSeconds(3);
        var along = Vector3.Normalize(corners[2] - corners[1]);
        Assert.True(Vector3.Dot(along, sweeper.Transform.Forward) > 0.99f, $"the sweeper faces {sweeper.Transform.Forward}, not its way");

        Assert.True(game.RunUntil(() => sweeper.current == 3, 25), $"the sweeper is at {sweeper.Transform.Position}");
        Assert.All(firstLongSide, bag => Assert.True(bag.IsRemoved));
        Assert.All(farSide, bag => Assert.False(bag.IsRemoved));
        var removed = before.Where(o => o.IsRemoved).ToList(); // each bag goes with the one shape it is drawn with
        Assert.All(removed.Where(o => o.Name != "Bag"), o => Assert.Contains(o, litter));
        Assert.Equal(2 * litter.Count(b => b.IsRemoved), removed.Count);
        Assert.All(game.The<opendoorcontroller>().driver, p => Assert.False(p.IsRemoved));
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }

    /// <summary>A cone of a slalom says at once that it was hit, beside the damage count, and the message goes by itself.</summary>
    [Fact]
    public void A_knocked_cone_shows_its_message_at_once()
    {
        using var game = TestGame.InLevel(FirstBays);
        var bus = game.The<busplayer>();
        var cone = Volume(game, LevelAssembler.ConeTag);
        var message = cone.GetComponent<mycouroutine>()!.failed!;
        Assert.False(message.ActiveSelf);
        Place(game, cone.Transform.Position, 0f);
        game.Step();
        Assert.True(message.ActiveSelf);
        Assert.Equal("2", bus.damage!.Value);
        game.RunSeconds(2.6);
        Assert.False(message.ActiveSelf);
    }

    /// <summary>A cone's message reacts to anything that enters, so the cones on the way of a bus that drives off
    /// have none: that bus would set them off while the player's bus stands in its bay.</summary>
    [Fact]
    public void The_cones_on_a_driving_buses_way_keep_quiet()
    {
        using var game = TestGame.InLevel(15);
        var cones = game.Scene.Objects.Where(o => o.CompareTag(LevelAssembler.ConeTag) && o.ActiveInHierarchy).ToList();
        var quiet = cones.Where(c => c.GetComponent<mycouroutine>() is null).Select(c => c.Transform.Position).ToList();
        // Depot Bays: the waiting bus pulls out into the far lane, through two cones of the weave and the far cone of
        // each of three gates.
        Assert.Equal([new Vector3(-150, 1.5f, 283), new Vector3(-210, 1.5f, 283), new Vector3(-248.9f, 1.5f, 365), new Vector3(-248.9f, 1.5f, 391),
            new Vector3(-248.9f, 1.5f, 417)], quiet);
        Assert.True(cones.Count > quiet.Count + 4);
    }

    /// <summary>The next-bus board counts the first 30 seconds of a level in whole seconds, stands still while the
    /// game is paused, and goes a moment after it reads 0.</summary>
    [Fact]
    public void The_next_bus_board_counts_the_first_thirty_seconds()
    {
        using var game = TestGame.InLevel(0);
        var board = game.The<countdowntimer>();
        var text = game.Object("Next Bus Text").GetComponent<Text>()!;
        Assert.Equal("30", text.Value);
        game.RunSeconds(10);
        Assert.Equal("20", text.Value);
        game.The<gameplay>().resume();
        game.RunSeconds(5);
        Assert.Equal("20", text.Value);
        game.The<gameplay>().again();
        game.RunSeconds(20.1);
        Assert.Equal("0", text.Value);
        Assert.True(board.GameObject.ActiveSelf);
        game.RunSeconds(1.5);
        Assert.False(board.GameObject.ActiveSelf);
    }

    /// <summary>Old Town's look at the town ahead flies down from its vantage point to ride behind the slowing bus,
    /// with the bus and the stop ahead both in front of it.</summary>
    [Fact]
    public void The_fly_in_camera_comes_down_behind_the_bus_facing_it_and_the_stop()
    {
        using var game = TestGame.InLevel(OldTown);
        var bus = game.The<busplayer>();
        var camera = bus.animcam!;
        var pulls = camera.GetComponent<gameplaycamerascript>()!;
        var start = camera.Transform.Position;
        Place(game, Volume(game, "anim").Transform.Position, 0f);
        game.Step();
        Assert.True(camera.ActiveSelf);
        Assert.Equal(camera.GetComponent<Camera>(), game.Scene.ActiveCamera());

        game.RunSeconds(6);
        var at = camera.Transform.Position;
        var mount = pulls.Target[0].Position;
        Assert.True(Vector3.Distance(at, mount) < 8f, $"camera at {at}, mount at {mount}");
        Assert.True(Vector3.Dot(bus.Transform.Forward, bus.Transform.Position - at) > 10f, $"camera at {at} is not behind the bus");
        Assert.True(Vector3.Distance(start, at) > 40f);
        var forward = camera.Transform.Forward;
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(bus.Transform.Position - camera.Transform.Position)) > 0.8f);
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(pulls.Target[1].Position - camera.Transform.Position)) > 0.8f);
        game.RunSeconds(2.1);
        Assert.False(camera.ActiveSelf);
    }
    /// <summary>The game's own named components: each of them is meant to be met somewhere in play.</summary>
    private static readonly string[] NamedComponents =
    [
        "gameplay", "countdowntimer", "mycouroutine", "busplayer", "opendoorcontroller", "doorbutton", "checkpoints",
        "coinsscript", "destroycharacters", "destroyobjects", "changingposition", "CameraControoller", "camerascript",
        "gameplaycamerascript", "NewBehaviourScript", "Proxies", "splash", "mainmenue", "ModeScript", "Popup",
        "enabledisable", "levelselection", "levellock", "loadingbarscript", "Vehicalselection", "BusController",
        "garage", "garagescript",
    ];

    /// <summary>Builds every scene of the build order (the gameplay scene holds all twenty levels) and finds each
    /// named component in at least one of them, as built, before anything runs (a proxy leaves as it loads).</summary>
    [Fact]
    public void Every_named_component_of_the_game_is_placed_in_a_scene_it_builds()
    {
        var gameComponents = typeof(gameplay).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(Component))).ToDictionary(t => t.Name);
        Assert.All(NamedComponents, name => Assert.True(gameComponents.ContainsKey(name), $"no component {name} in the game"));

        using var game = new TestGame(Busline.Game.Content.GameScenes.BuildOrder);
        var placed = new Dictionary<string, SortedSet<string>>();
        foreach (var definition in game.Runtime.Scenes.BuildOrder)
        {
            var scene = new Scene(game.Runtime, definition.Name, game.Runtime.Scenes.IndexOf(definition.Name));
            definition.Build(scene);
            foreach (var component in scene.Objects.SelectMany(o => o.Components))
                (placed.TryGetValue(component.GetType().Name, out var where) ? where : placed[component.GetType().Name] = []).Add(scene.Name);
        }

        var missing = NamedComponents.Where(name => !placed.ContainsKey(name)).ToList();
        Assert.True(missing.Count == 0, "placed in no scene: " + string.Join(", ", missing) + "\nplaced: "
            + string.Join("; ", NamedComponents.Where(placed.ContainsKey).Select(n => $"{n} in {string.Join(", ", placed[n])}")));
    }
}
