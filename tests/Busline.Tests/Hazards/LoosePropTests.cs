using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Input;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Content;
using Busline.Game.Content.Levels;
using Busline.Game.Hazards;
using Busline.Game.Level;
using Busline.Game.Signals;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Hazards;

/// <summary>Cones and barriers that the bus knocks aside, in Festival Square's slalom: three gates of three cones in a
/// row up the first street, at x = -3, 3 and -3.</summary>
[Collection(SelectionsCollection.Name)]
public sealed class LoosePropTests
{
    private const int FestivalSquare = 17;
    private static readonly Vector3 FirstGate = new(-3, 0, 140);

    private static List<LooseProp> Props(TestGame game) =>
        game.Scene.All<LooseProp>().Where(p => p.GameObject.ActiveInHierarchy).ToList();

    private static List<LooseProp> ConesOf(TestGame game, Vector3 gate) =>
        Props(game).Where(p => p.GameObject.Parent!.Transform.Position == gate).ToList();

    /// <summary>Drives the bus straight up the street at x = <paramref name="x"/>, from 10 m/s with the throttle held, until
    /// it is past <paramref name="toZ"/>; then lets go and lets everything come to rest.</summary>
    private static void DriveUp(TestGame game, float x, float toZ)
    {
        var bus = game.The<busplayer>();
        bus.Transform.Position = new Vector3(x, bus.Transform.Position.Y, 110);
        bus.Transform.Yaw = 0;
        game.Step();
        bus.GameObject.Require<Rigidbody>().Velocity = new Vector3(0, 0, 10);
        game.Runtime.Input.ReportKey(Key.W, true);
        Assert.True(game.RunUntil(() => bus.Transform.Position.Z > toZ, 30));
        game.Runtime.Input.ReportKey(Key.W, false);
    }

    /// <summary>Nothing stands in a loose prop's place when a level starts (a wall, a kerb, another prop): it would be
    /// thrown out with a knock before the bus is anywhere near.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(14)]
    [InlineData(FestivalSquare)]
    [InlineData(18)]
    [InlineData(19)]
    public void The_props_of_a_level_stand_still_until_the_bus_comes(int level)
    {
        using var game = TestGame.InLevel(level);
        var props = Props(game);
        var standing = Poses(game);
        game.RunSeconds(3);
        Assert.NotEmpty(props);
        Assert.Equal(standing, Poses(game));
        Assert.Empty(game.Audio.Of(Sounds.Knock.Name));
    }

    [Fact]
    public void A_cone_the_bus_strikes_falls_away_from_it_scatters_and_comes_to_rest()
    {
        using var game = TestGame.InLevel(FestivalSquare);
        game.Runtime.Settings.Access.Captions = true;
        var cones = ConesOf(game, FirstGate);
        var standing = cones.Select(c => c.Transform.Position).ToList();
        Assert.Equal(3, cones.Count);
        DriveUp(game, FirstGate.X, FirstGate.Z);
        Assert.Contains("knock", game.Object("Caption Text").GetComponent<Text>()!.Value);
        foreach (var cone in cones)
        {
            Assert.True(cone.Fallen, $"{cone.Transform.Position} stands");
            var drawn = cone.tumble!.Transform;
            var top = drawn.TransformPoint(new Vector3(0, LooseKind.Cone.Height, 0));
            var middle = drawn.TransformPoint(new Vector3(0, LooseKind.Cone.Height / 2, 0));
            Assert.True(top.Z > middle.Z, $"{cone.Transform.Position} fell back toward the bus");
        }
        game.RunSeconds(6);

        for (int i = 0; i < cones.Count; i++)
        {
            var cone = cones[i];
            var moved = cone.Transform.Position - standing[i];
            Assert.True(moved.Z > 3f, $"cone {i} moved {moved}");
            var middle = cone.tumble!.Transform.TransformPoint(new Vector3(0, LooseKind.Cone.Height / 2, 0));
            Assert.InRange(middle.Y, 0.2f, 0.5f); // lying on the road, not in it or over it
            Assert.Equal(0f, cone.GameObject.Require<Rigidbody>().Speed);
        }
        // Struck off the bus's middle, the outer cones go off to their own sides.
        var spread = cones.Select(c => c.Transform.Position.X).Order().ToList();
        Assert.True(spread[2] - spread[0] > 2.2f + 3f, $"the cones lie {spread[2] - spread[0]} m apart");
        Assert.InRange(game.Audio.Of(Sounds.Knock.Name).Count(), 1, 9);
    }

    /// <summary>A road-works barrier is a board on two feet: struck on its end it still goes over across the board.</summary>
    [Fact]
    public void A_barrier_struck_on_its_end_falls_across_its_board()
    {
        using var game = TestGame.InLevel(3); // Hill Road: three barriers along the kerb, boards along the street
        var bus = game.The<busplayer>();
        var barrier = Props(game).Last(p => p.Kind == LooseKind.Barrier); // the last: the bus starts clear of the works' "hit" volume
        var at = barrier.Transform.Position;
        bus.Transform.Position = new Vector3(at.X, bus.Transform.Position.Y, at.Z - 10);
        bus.Transform.Yaw = 0;
        game.Step();
        bus.GameObject.Require<Rigidbody>().Velocity = new Vector3(0, 0, 8);
        Assert.True(game.RunUntil(() => barrier.Fallen, 5));
        var drawn = barrier.tumble!.Transform;
        var lean = drawn.TransformDirection(Vector3.UnitY);
        Assert.True(MathF.Abs(Vector3.Dot(lean, barrier.Transform.Right)) > 0.9f, $"it fell along {lean}");
        Assert.True(barrier.Transform.Position.Z > at.Z + 1f);
    }

    /// <summary>One point per gate the bus enters, exactly as the gates always counted, though their cones now fly
    /// through the gates further up; each point flashes the counter, which then returns to its own colours.</summary>
    [Fact]
    public void Each_gate_the_bus_enters_costs_one_point_however_its_cones_fly()
    {
        using var game = TestGame.InLevel(FestivalSquare);
        var bus = game.The<busplayer>();
        var flash = game.The<DamageFlash>();
        var plate = flash.plate!;
        var rest = plate.Color;
        game.RunSeconds(2);
        Assert.Equal(3, bus.daamge); // the cones stand inside their gates from the start and cost nothing
        Assert.False(flash.Flashing);

        var seen = new List<(int Damage, bool Flashing, float Red)>();
        int last = bus.daamge;
        var thrown = ConesOf(game, FirstGate);
        DriveUpWatching();
        void DriveUpWatching()
        {
            var t = bus.Transform;
            t.Position = new Vector3(FirstGate.X, t.Position.Y, 110);
            t.Yaw = 0;
            game.Step();
            bus.GameObject.Require<Rigidbody>().Velocity = new Vector3(0, 0, 10);
            game.Runtime.Input.ReportKey(Key.W, true);
            game.RunUntil(() =>
            {
                if (bus.daamge != last) seen.Add((last = bus.daamge, flash.Flashing, plate.Color.R));
                return t.Position.Z > 240;
            }, 30);
            game.Runtime.Input.ReportKey(Key.W, false);
        }

        Assert.Equal([2, 1], seen.Select(s => s.Damage));
        Assert.All(seen, s => Assert.True(s.Flashing && s.Red > 0.8f, $"at {s.Damage} the plate's red was {s.Red}"));
        Assert.Equal("1", bus.damage!.Value);
        Assert.All(thrown, c => Assert.True(c.Transform.Position.Z > FirstGate.Z + 3f));
        game.RunSeconds(DamageFlash.Seconds + 0.1);
        Assert.Equal(rest, plate.Color);
        Assert.Equal(1, bus.daamge);
    }

    /// <summary>The handlers that react to whatever enters them (a level end of its own, a checkpoint, an object
    /// that goes on contact, a cone gate's message) let a thrown cone pass as if they were not there. The same cone
    /// in the default layer sets off every one, which shows what the fixture would catch.</summary>
    [Theory]
    [InlineData(CollisionLayer.Loose, false)]
    [InlineData(CollisionLayer.Default, true)]
    public void A_thrown_cone_completes_nothing_and_passes_no_gate(CollisionLayer layer, bool fires)
    {
        LooseProp cone = null!;
        GameObject complete = null!, failed = null!, checkpoint = null!, next = null!, checkpointGate = null!, shy = null!;
        using var game = TestGame.WithScene(scene =>
        {
            GameObject Volume(string name, string tag, float z)
            {
                var v = scene.CreateObject(name);
                v.Tag = tag;
                v.Transform.Position = new Vector3(0, 0, z);
                v.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(4, 3, 1) });
                return v;
            }
            GameObject Shown(string name, bool active)
            {
                var o = scene.CreateObject(name);
                o.SetActive(active);
                return o;
            }
            var player = scene.CreateObject("player");
            player.Transform.Position = new Vector3(50, 0, 0);
            player.Add(new Rigidbody());
            (complete, failed, checkpoint, next) = (Shown("complete", false), Shown("failed", false), Shown("arrow", true), Shown("next", false));
            Volume("level end", "complete", 3).Add(new mycouroutine { complete = complete, player = player });
            checkpointGate = Volume("checkpoint", "Untagged", 6);
            checkpointGate.Add(new checkpoints { checkpoint = checkpoint, nextcheckpoints = next, checkpointsound = checkpointGate.Add(new AudioSource()) });
            shy = Volume("shy", "Untagged", 9);
            shy.Add(new destroycharacters());
            Volume("gate", "failed", 12).Add(new mycouroutine { failed = failed, player = player });
            cone = LooseProps.Cone(scene, scene.CreateObject("cones"), Vector3.Zero).Require<LooseProp>();
        });
        var body = cone.GameObject.Require<Rigidbody>();
        body.Layer = layer;
        game.Step();
        body.Velocity = new Vector3(0, 0, 20);
        game.RunSeconds(12);

        Assert.True(cone.Transform.Position.Z > 13f, $"the cone stopped at {cone.Transform.Position.Z}");
        Assert.Equal(fires, complete.ActiveSelf);
        Assert.Equal(fires, failed.ActiveSelf);
        Assert.Equal(fires, !checkpoint.ActiveSelf);
        Assert.Equal(fires, next.ActiveSelf);
        Assert.Equal(fires, checkpointGate.IsRemoved);
        Assert.Equal(fires, shy.IsRemoved);
    }

    private static List<(Vector3, Quaternion, Vector3, Quaternion)> Poses(TestGame game) =>
        Props(game).Select(p => (p.Transform.Position, p.Transform.Rotation, p.tumble!.Transform.Position, p.tumble.Transform.Rotation)).ToList();

    /// <summary>A replay drives the same inputs again, so the props must fly the same way every time; a level started
    /// again stands them all back where they began.</summary>
    [Fact]
    public void A_level_played_again_stands_its_props_up_and_scatters_them_the_same_way()
    {
        using var game = TestGame.InLevel(FestivalSquare);
        var standing = Poses(game);
        DriveUp(game, FirstGate.X, 240);
        game.RunSeconds(1);
        var scattered = Poses(game);
        var bus = game.The<busplayer>().Transform.Position;
        Assert.NotEqual(standing, scattered);

        game.The<changingposition>().mygameplay(0);
        game.Step(2);
        Assert.Equal(standing, Poses(game));
        DriveUp(game, FirstGate.X, 240);
        game.RunSeconds(1);
        Assert.Equal(scattered, Poses(game));
        Assert.Equal(bus, game.The<busplayer>().Transform.Position);
    }
}
