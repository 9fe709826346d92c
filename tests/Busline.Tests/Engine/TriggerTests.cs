/*
 * Drives boxes through trigger volumes in small scenes built for each test, and checks which enter
 * and leave reports come out and in what order. Volume and Bus furnish a scene inside
 * TestGame.WithScene; the test then sets a velocity, layer or position, steps the game and
 * compares TriggerEntries with the exact list it expects. Bus and volumes write to one shared
 * journal, so a list also fixes that the bus's report comes before the volume's. The scripted
 * drive uses StepStamp instead, which adds the step number. Distances are worked out at 60 steps a
 * second.
 */
using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Tests.TestKit;

namespace Busline.Tests.Engine;

/// <summary>Trigger cases beyond the plain drive-through in <see cref="TriggerAndSequenceTests"/>.</summary>
public class TriggerTests
{
    /// <summary>
    /// xunit makes a new instance of the class for each test, so the journal starts empty and needs
    /// no clearing.
    /// </summary>
    private readonly Journal _journal = new();

    private void Volume(Scene scene, string name, Vector3 position, Vector3 size)
    {
        var v = scene.CreateObject(name);
        v.Tag = name;
        v.Transform.Position = position;
        v.Add(new BoxCollider { IsTrigger = true, Size = size });
        v.Add(new JournalComponent { Journal = _journal, Label = name });
    }

    /// <summary>
    /// The main box reaches 6 m ahead of and behind the origin, and the tests' distances count from
    /// there: without the bumper, a volume whose near face is at z 29 is reached after 23 m.
    /// </summary>
    private Rigidbody Bus(Scene scene, bool bumper = false, bool kinematic = false)
    {
        var b = scene.CreateObject("bus");
        b.Tag = "player";
        var body = b.Add(new Rigidbody { Mass = 12000, IsKinematic = kinematic });
        b.Add(new BoxCollider { Size = new Vector3(2.5f, 3, 12) });
        if (bumper)
        {
            // A child with a collider but no Rigidbody of its own, so it belongs to the bus's
            // body. It spans z 6.0 to 6.4 and so moves the front out by 0.4 m.
            var front = scene.CreateObject("bumper", b);
            front.Transform.LocalPosition = new Vector3(0, 0, 6.2f);
            front.Add(new BoxCollider { Size = new Vector3(2.5f, 0.5f, 0.4f) });
        }
        b.Add(new JournalComponent { Journal = _journal, Label = "bus" });
        return body;
    }

    /// <summary>
    /// Filters the journal afresh at each call, so RunUntil can poll it.
    /// </summary>
    private List<string> TriggerEntries() => _journal.Entries.Where(e => e.Contains(" enter ") || e.Contains(" leave ")).ToList();

    [Fact]
    public void A_bus_that_stops_inside_a_volume_enters_once_and_does_not_leave()
    {
        Rigidbody bus = null!;
        using var game = TestGame.WithScene(scene =>
        {
            bus = Bus(scene);
            Volume(scene, "p2", new Vector3(0, 0, 20), new Vector3(8, 3, 20));
        });
        bus.Velocity = new Vector3(0, 0, 15);
        // The front starts at z 6 and the volume's near face is at 10, so the entry comes after
        // about 0.27 s, well within the 3 s limit.
        game.RunUntil(() => TriggerEntries().Count > 0, 3);
        // Heavy drag halts the bus long before its tail, still near z -2, could pass the far face
        // at 30.
        bus.Drag = 20;
        game.RunSeconds(5);
        Assert.Equal(["bus enter p2", "p2 enter bus"], TriggerEntries());
    }

    [Fact]
    public void A_bus_of_several_colliders_enters_and_leaves_once_each()
    {
        Rigidbody bus = null!;
        using var game = TestGame.WithScene(scene =>
        {
            bus = Bus(scene, bumper: true);
            Volume(scene, "p2", new Vector3(0, 0, 30), new Vector3(8, 3, 2));
        });
        bus.Velocity = new Vector3(0, 0, 20);
        // At 20 m/s the bus covers about 80 m, so both colliders are past the far face at z 31.
        // Counting colliders instead of bodies would repeat the entries.
        game.RunSeconds(4);
        Assert.Equal(["bus enter p2", "p2 enter bus", "bus leave p2", "p2 leave bus"], TriggerEntries());
    }

    [Fact]
    public void A_body_that_does_not_touch_triggers_drives_through_a_volume_unseen_but_still_meets_solids()
    {
        Rigidbody car = null!;
        using var game = TestGame.WithScene(scene =>
        {
            car = Bus(scene);
            car.Layer = CollisionLayer.Traffic;
            Volume(scene, "p2", new Vector3(0, 0, 30), new Vector3(8, 3, 2));
            var wall = scene.CreateObject("wall");
            wall.Transform.Position = new Vector3(0, 0, 60);
            wall.Add(new BoxCollider { Size = new Vector3(10, 3, 1) });
        });
        car.Velocity = new Vector3(0, 0, 20);
        game.RunSeconds(4);
        Assert.Empty(TriggerEntries());
        // The wall's near face is at z 59.5 and the front is 6 m ahead of the centre, so a stop
        // against it leaves the centre near 53.5. Unhindered the car would reach about 80; the
        // lower bound leaves room for a bounce back.
        Assert.InRange(car.Transform.Position.Z, 40f, 54f);
    }

    [Fact]
    public void A_bus_placed_into_a_volume_from_code_enters_it_at_the_next_step()
    {
        Rigidbody bus = null!;
        using var game = TestGame.WithScene(scene =>
        {
            bus = Bus(scene);
            Volume(scene, "complete", new Vector3(500, 0, 0), new Vector3(10, 3, 20));
        });
        // One step at the old place first, so the move is a jump by a body already being
        // simulated, not its starting position.
        game.Step();
        bus.Transform.Position = new Vector3(500, 0, 0);
        game.Step();
        Assert.Equal(["bus enter complete", "complete enter bus"], TriggerEntries());
    }

    [Fact]
    public void A_volume_removed_by_its_own_handler_reports_nothing_more()
    {
        Rigidbody bus = null!;
        using var game = TestGame.WithScene(scene =>
        {
            bus = Bus(scene);
            Volume(scene, "p0", new Vector3(0, 0, 20), new Vector3(8, 3, 2));
            Volume(scene, "p1", new Vector3(0, 0, 40), new Vector3(8, 3, 2));
        });
        // Joins the JournalComponent already on p0, whose enter must still be recorded though the
        // volume goes during that report. No leave may follow, and p1 further on must work as
        // usual.
        game.Object("p0").Add(new RemoveOnEnter());
        bus.Velocity = new Vector3(0, 0, 20);
        game.RunSeconds(4);
        Assert.Equal(["bus enter p0", "p0 enter bus", "bus enter p1", "p1 enter bus", "bus leave p1", "p1 leave bus"], TriggerEntries());
        Assert.Null(game.Scene.Find("p0"));
        Assert.Empty(game.Log.Lines);
    }

    [Fact]
    public void A_kinematic_body_moved_through_a_volume_enters_and_leaves_it()
    {
        Rigidbody walker = null!;
        using var game = TestGame.WithScene(scene =>
        {
            walker = Bus(scene, kinematic: true);
            Volume(scene, "door", new Vector3(0, 0, 20), new Vector3(8, 3, 2));
        });
        // The kinematic body is carried by this velocity: 5 s at 10 m/s takes its tail well past
        // the far face at z 21.
        walker.Velocity = new Vector3(0, 0, 10);
        game.RunSeconds(5);
        Assert.True(walker.Transform.Position.Z > 40, $"at {walker.Transform.Position}");
        Assert.Equal(["bus enter door", "door enter bus", "bus leave door", "door leave bus"], TriggerEntries());
    }

    [Fact]
    public void A_volume_switched_off_and_on_around_a_resting_bus_is_entered_again_without_a_leave()
    {
        Rigidbody bus = null!;
        using var game = TestGame.WithScene(scene =>
        {
            bus = Bus(scene);
            Volume(scene, "fuel", Vector3.Zero, new Vector3(8, 3, 20));
        });
        game.Step(2);
        game.Object("fuel").SetActive(false);
        game.Step(2);
        game.Object("fuel").SetActive(true);
        game.Step(2);
        Assert.Equal(["bus enter fuel", "fuel enter bus", "bus enter fuel", "fuel enter bus"], TriggerEntries());
    }

    /// <summary>
    /// Turned by 45 degrees, the volume covers |x| + |z| up to about 1.414, and the walker reaches
    /// 0.3 around its centre. At (1.1, 1.1) its nearest corner is (0.8, 0.8), sum 1.6, outside; at
    /// (0.9, 0.9) the sum is 1.2, inside. Straight ahead, z 1.6 puts its near face at 1.3, inside
    /// the tip, and 1.8 puts it at 1.5, beyond.
    /// </summary>
    [Theory]
    [InlineData(1.1f, 1.1f, false)] // inside the turned volume's bounding box, outside the volume
    [InlineData(0.9f, 0.9f, true)]
    [InlineData(0f, 1.6f, true)]
    [InlineData(0f, 1.8f, false)]
    public void A_kinematic_body_enters_a_turned_volume_only_where_the_shapes_overlap(float x, float z, bool enters)
    {
        using var game = TestGame.WithScene(scene =>
        {
            var v = scene.CreateObject("diamond");
            v.Transform.Yaw = 45;
            v.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 2, 2) });
            v.Add(new JournalComponent { Journal = _journal, Label = "diamond" });
            var walker = scene.CreateObject("walker");
            // Starts well clear, so an entry can only come from the later placement. The walker
            // has no JournalComponent, hence a single line.
            walker.Transform.Position = new Vector3(10, 0, 10);
            walker.Add(new Rigidbody { IsKinematic = true });
            walker.Add(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f) });
        });
        game.Step();
        game.Object("walker").Transform.Position = new Vector3(x, 0, z);
        game.Step(2);
        Assert.Equal(enters ? ["diamond enter walker"] : [], TriggerEntries());
    }

    [Fact]
    public void A_bus_switched_to_kinematic_and_back_inside_a_volume_enters_and_leaves_it_once()
    {
        Rigidbody bus = null!;
        using var game = TestGame.WithScene(scene =>
        {
            bus = Bus(scene);
            Volume(scene, "bay", new Vector3(0, 0, 30), new Vector3(8, 3, 20));
        });
        bus.Velocity = new Vector3(0, 0, 10);
        // Brings the centre to about z 30, with the bus wholly inside the bay's 20 to 40, so the
        // switches happen during the overlap and must neither end nor restart it.
        game.RunSeconds(3);
        bus.IsKinematic = true; // held while parked
        game.RunSeconds(1);
        bus.IsKinematic = false;
        bus.Velocity = new Vector3(0, 0, 10);
        game.RunSeconds(4);
        Assert.Equal(["bus enter bay", "bay enter bus", "bus leave bay", "bay leave bus"], TriggerEntries());
    }

    /// <summary>Enters and leaves of a scripted drive with the step each came in, as the physics library itself
    /// reported them: volumes that overlap, two entered in one step, two bodies entering in one step, a volume
    /// a centimetre and a half beside the bus (inside the shapes' skin, so touched) and one three centimetres away
    /// (not), a bus placed into a volume from code, and switched off and on inside it.</summary>
    [Fact]
    public void A_scripted_drive_gives_its_enters_and_leaves_at_the_same_steps_and_in_the_same_order()
    {
        var stamps = new List<string>();
        Rigidbody bus = null!, car = null!;
        using var game = TestGame.WithScene(scene =>
        {
            void Stamped(GameObject o, string label) => o.Add(new StepStamp { Stamps = stamps, Label = label });
            void At(string name, float x, float z, float width, float depth)
            {
                var v = scene.CreateObject(name);
                v.Transform.Position = new Vector3(x, 0, z);
                v.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(width, 3, depth) });
                Stamped(v, name);
            }
            bus = Bus(scene, bumper: true);
            Stamped(bus.GameObject, "bus");
            var c = scene.CreateObject("car");
            // Puts the car's front at 4.15 + 2.25 = 6.4, level with the bumper's, so both reach a
            // in the same step. At x 3.1 to 4.9 it passes clear of b.
            c.Transform.Position = new Vector3(4, 0, 4.15f);
            car = c.Add(new Rigidbody { Mass = 1500 });
            c.Add(new BoxCollider { Size = new Vector3(1.8f, 1.5f, 4.5f) });
            Stamped(c, "car");
            At("a", 2, 20, 12, 2);
            At("b", 0, 21.5f, 3, 3);
            // c and d lie side by side at the same depth and are entered in one step; the expected
            // list has d first, though c is created first.
            At("c", -0.75f, 35, 1, 2);
            At("d", 0.75f, 35, 1, 2);
            // Each x is the bus's half width, the gap and the volume's half width added up.
            At("near", 1.25f + 0.015f + 0.5f, 50, 1, 2);
            At("far", -(1.25f + 0.03f + 0.5f), 50, 1, 2);
            At("e", 100, 0, 10, 20);
        });
        bus.Velocity = car.Velocity = new Vector3(0, 0, 15);
        game.RunSeconds(5);
        // 300 steps have run, so this entry is stamped 301. The bus is then off for steps 303 and
        // 304, gives no leave, and enters again at 305.
        bus.Transform.Position = new Vector3(100, 0, 0);
        game.Step(2);
        bus.GameObject.SetActive(false);
        game.Step(2);
        bus.GameObject.SetActive(true);
        game.Step(2);
        // The bus moves 0.25 m a step. Its front needs 12.6 m from 6.4 to a's face at z 19, which
        // is 50.4 steps: they overlap after the 51st and the enter is stamped 52. Changing a size,
        // speed or position here shifts these numbers.
        Assert.Equal(
        [
            "52 car enter a", "52 a enter car",
            "52 bus enter a", "52 a enter bus",
            "56 bus enter b", "56 b enter bus",
            "78 car leave a", "78 a leave car",
            "110 bus leave a", "110 a leave bus",
            "112 bus enter d", "112 d enter bus",
            "112 bus enter c", "112 c enter bus",
            "118 bus leave b", "118 b leave bus",
            "170 bus leave d", "170 d leave bus",
            "170 bus leave c", "170 c leave bus",
            "172 bus enter near", "172 near enter bus",
            "230 bus leave near", "230 near leave bus",
            "301 bus enter e", "301 e enter bus",
            "305 bus enter e", "305 e enter bus",
        ], stamps);
    }

    [Fact]
    public void A_bus_filed_as_loose_inside_a_volume_leaves_it_at_the_next_step_and_enters_again_when_filed_back()
    {
        Rigidbody bus = null!;
        using var game = TestGame.WithScene(scene =>
        {
            bus = Bus(scene);
            Volume(scene, "bay", Vector3.Zero, new Vector3(8, 3, 20));
        });
        game.Step(2);
        // Unlike switching an object off, changing the layer inside the volume ends the overlap
        // with a leave on both sides.
        bus.Layer = CollisionLayer.Loose;
        game.Step(2);
        bus.Layer = CollisionLayer.Default;
        game.Step(2);
        Assert.Equal(["bus enter bay", "bay enter bus", "bus leave bay", "bay leave bus", "bus enter bay", "bay enter bus"], TriggerEntries());
    }

    /// <summary>
    /// Writes the name of the collider's own object, so "enter bus" in the scripted drive also
    /// fixes that the main box is handed over, not the bumper.
    /// </summary>
    private sealed class StepStamp : Component
    {
        public required List<string> Stamps;
        public required string Label;
        protected internal override void OnTriggerEnter(Collider other) => Stamps.Add($"{Scene.Physics.StepCount} {Label} enter {other.GameObject.Name}");
        protected internal override void OnTriggerLeave(Collider other) => Stamps.Add($"{Scene.Physics.StepCount} {Label} leave {other.GameObject.Name}");
    }

    private sealed class RemoveOnEnter : Component
    {
        protected internal override void OnTriggerEnter(Collider other) => GameObject.Remove();
    }
}
