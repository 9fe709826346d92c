/*
 * Builds a small scene with a bus, a door controller, cameras and passengers, and gives tests
 * short ways to run a stop sequence and read its effects. The constructor has the scene filled by
 * Build, which also sets the properties, and then runs one frame. A test calls Start, steps Game,
 * and compares Elapsed, IsWalking, IsMoving and the exposed objects with what it expects. The
 * fixture owns the game, so disposing it ends the run.
 */
using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Audio;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Engine.Sequences;
using Busline.Engine.Waypoints;
using Busline.Game.Level;
using Busline.Tests.TestKit;

namespace Busline.Tests.Level.Stops;

/// <summary>
/// A bus at a stop, as the dispatcher leaves it just before a pick-up or bay sequence starts: controls on,
/// pick-up camera on, driving camera off, drag 20. Beside it a manager with the two cameras and a door
/// controller whose passenger array holds 73 standing figures (animation controller and disabled follower each).
/// </summary>
internal sealed class StopFixture : IDisposable
{
    /// <summary>
    /// The boarding tables use indices up to 72, so 73 figures are enough for every sequence in
    /// them.
    /// </summary>
    public const int PassengerCount = 73;

    /// <summary>
    /// A smaller passenger count lets a test reach a missing passenger; extra adds to the scene
    /// once everything else in it is wired.
    /// </summary>
    public StopFixture(int passengers = PassengerCount, Action<Scene, StopFixture>? extra = null)
    {
        Game = TestGame.WithScene(scene => Build(scene, passengers, extra));
        Game.Step();
    }

    public TestGame Game { get; }
    public busplayer Bus { get; private set; } = null!;
    public Rigidbody Body { get; private set; } = null!;
    public gameplay Manager { get; private set; } = null!;
    public opendoorcontroller Doors { get; private set; } = null!;
    public Animator BusDoor { get; private set; } = null!;
    public Animator ControllerDoor { get; private set; } = null!;
    public Animator Angle { get; private set; } = null!;
    public AudioSource DoorSound { get; private set; } = null!;
    public AudioSource PartySound { get; private set; } = null!;
    public GameObject Controls { get; private set; } = null!;
    public GameObject PickupCamera { get; private set; } = null!;
    public GameObject DrivingCamera { get; private set; } = null!;
    public GameObject Worker { get; private set; } = null!;
    public GameObject Bus1 { get; private set; } = null!;
    public GameObject Bus2 { get; private set; } = null!;
    public GameObject[] Party { get; private set; } = [];
    public GameObject[] Passengers { get; private set; } = [];

    /// <summary>Game seconds since the last <see cref="Start"/>.</summary>
    public double Elapsed => Game.Runtime.Clock.Time - _startedAt;

    /// <summary>
    /// Stays 0 until Start is called, so before that Elapsed is simply the game clock's time.
    /// </summary>
    private double _startedAt;

    /// <summary>Starts a sequence on the bus, as the dispatcher does; its first step runs now.</summary>
    public Sequence Start(Func<busplayer, IEnumerator<Wait>> sequence)
    {
        // Noted before the sequence is started, because its first step already runs inside
        // StartSequence.
        _startedAt = Game.Runtime.Clock.Time;
        return Bus.StartSequence(sequence(Bus));
    }

    /// <summary>
    /// A figure counts as walking when its path follower is enabled; Figure creates it disabled.
    /// </summary>
    public bool IsWalking(int i) => Passengers[i].Require<WaypointFollower>().Enabled;

    /// <summary>
    /// Reads false both for a "move" set to false and for one never written.
    /// </summary>
    public bool IsMoving(int i) => Passengers[i].Require<Animator>().GetBool("move");

    public void Dispose() => Game.Dispose();

    private void Build(Scene scene, int passengers, Action<Scene, StopFixture>? extra)
    {
        var level = scene.CreateObject("manager");
        PickupCamera = scene.CreateObject("PickDropCam");
        DrivingCamera = scene.CreateObject("drvcamera");
        DrivingCamera.SetActive(false);
        Manager = level.Add(new gameplay { PickDropCam = PickupCamera, drvcamera = DrivingCamera });
        Manager.Enabled = false; // only its cameras take part here; its level set-up needs a whole level

        var controller = scene.CreateObject("doorcontroller");
        ControllerDoor = controller.Add(new Animator());
        Passengers = [.. Enumerable.Range(0, passengers).Select(i => Figure(scene, $"passenger {i}"))];
        // This gate is the animator on the controller's own object; the bus gets BusDoor as its
        // gate further down.
        Doors = controller.Add(new opendoorcontroller { gate = ControllerDoor, driver = Passengers });

        var bus = scene.CreateObject("bus");
        bus.Tag = "player";
        // The drag of 20 stands for a held bus: the tests expect it to last until release and then
        // to be 0.
        Body = bus.Add(new Rigidbody { Mass = 1000, Drag = 20 });
        bus.Add(new BoxCollider { Size = new Vector3(2.5f, 3, 12) });
        BusDoor = scene.CreateObject("bus door", bus).Add(new Animator());
        Angle = scene.CreateObject("angle", bus).Add(new Animator());
        // Starts disabled, as the worker and the party objects start inactive, so a test can see
        // the moment a sequence turns them on.
        Angle.Enabled = false;
        DoorSound = scene.CreateObject("door sound", bus).Add(new AudioSource());
        PartySound = scene.CreateObject("party sound").Add(new AudioSource());
        Controls = scene.CreateObject("controller");
        Worker = scene.CreateObject("worker");
        Worker.SetActive(false);
        // The two other buses are built like passengers, because a bay sequence sets them off
        // through the same kind of follower.
        Bus1 = Figure(scene, "bus1");
        Bus2 = Figure(scene, "bus2");
        Party = [.. Enumerable.Range(0, 3).Select(i => scene.CreateObject($"partygirl {i}"))];
        foreach (var p in Party) p.SetActive(false);
        Bus = bus.Add(new busplayer
        {
            drivr = Doors, manager = Manager, gate = BusDoor, angle = Angle, controller = Controls, worker = Worker,
            doorsounds = DoorSound, sound10 = PartySound, bus1 = Bus1, bus2 = Bus2, partygirls = Party,
        });
        // Bus and door controller refer to each other. The controller has to exist for the bus's
        // initializer, so its link back is set only here.
        Doors.movers = Bus;
        // Runs last, so the callback can use any property that Build fills.
        extra?.Invoke(scene, this);
    }

    private static GameObject Figure(Scene scene, string name)
    {
        var figure = scene.CreateObject(name);
        figure.Add(new Animator());
        figure.Add(new WaypointFollower()).Enabled = false;
        return figure;
    }
}
