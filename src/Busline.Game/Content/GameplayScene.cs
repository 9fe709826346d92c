using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Content.Gameplay;
using Busline.Game.Level;

namespace Busline.Game.Content;

/// <summary>
/// Builds the gameplay scene "mygameplay": the level manager, the player bus with its dispatcher, controls and
/// cameras, the door controller, the levels under their inactive roots, and the HUD and panels.
/// </summary>
public static class GameplayScene
{
    /// <summary>Level indices the manager's tables cover; the pose tables are as long as the bus's tag rows need.</summary>
    public const int LevelCount = 20;
    public const int PositionCount = 38;
    public const int CameraPoseCount = 39;
    public const int ParkingCount = 25;
    public const int NextMarkerCount = 17;
    public const int PassengerCount = 73;

    public static void Build(Scene scene)
    {
        SceneKit.Sun(scene);
        Shapes.Box(scene, null, "Ground", new Vector3(0, -0.5f, 200), new Vector3(400, 1, 700), Palette.Grass, SurfaceTexture.Grass, isStatic: true);

        var managerObject = scene.CreateObject("Level Manager");
        var manager = managerObject.Add(new gameplay
        {
            positions = new GameObject[PositionCount],
            camerapos = new GameObject[CameraPoseCount],
            levels = new GameObject[LevelCount],
            BusStart_position = new GameObject[LevelCount],
        });
        manager.music = managerObject.Add(new AudioSource { Clip = Sounds.Music, Loop = true, PlayOnStart = true, Volume = 0.4f });

        var start = PracticeLevel.Layout.Start;
        var rig = PlayerBus.Build(scene, BusLivery.City, start.Position, start.Yaw);
        var bus = rig.Bus.Add(new busplayer
        {
            manager = manager,
            parkings = new GameObject[ParkingCount],
            nextposition = new GameObject[NextMarkerCount],
            controller = rig.Controls,
            gate = rig.Door,
            doorsounds = rig.Bus.Add(new AudioSource { Clip = Sounds.Door }),
            winsound = rig.Bus.Add(new AudioSource { Clip = Sounds.Fanfare }),
            sound10 = rig.Bus.Add(new AudioSource { Clip = Sounds.Coin }),
        });
        manager.playerbus = rig.Bus;
        manager.drvcamera = rig.DriveCamera;
        manager.myCamera = rig.DriveCamera.GetComponentInChildren<Camera>();
        manager.PickDropCam = SceneKit.Camera(scene, "Pick Drop Camera", start.Position + new Vector3(-10, 4, 10), start.Position, priority: 10);
        manager.PickDropCam.SetActive(false);

        var doors = scene.CreateObject("Door Controller").Add(new opendoorcontroller
        {
            movers = bus,
            gate = rig.Door,
            driver = new GameObject[PassengerCount],
        });
        manager.cont = doors;
        bus.drivr = doors;

        var practice = LevelBuilder.Build(scene, PracticeLevel.Layout, manager, bus, doors);
        // The twenty real levels come later; until then every level index plays the practice route.
        for (int i = 0; i < LevelCount; i++)
        {
            manager.levels[i] = practice.Root;
            manager.BusStart_position[i] = practice.Start;
        }
        Greeters(scene, managerObject, manager, practice.Root);
        GameplayHud.Build(scene, manager, bus);
    }

    /// <summary>The manager's own volume near the terminal, and the two figures it brings out to greet the bus.</summary>
    private static void Greeters(Scene scene, GameObject managerObject, gameplay manager, GameObject levelRoot)
    {
        var (center, size, spots) = PracticeLevel.Greeting;
        managerObject.Add(new BoxCollider { IsTrigger = true, Center = center, Size = size });
        manager.characters = new GameObject[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            var figure = Passenger.Build(scene, levelRoot, $"Greeter {i}", spots[i], [], 11 + i);
            figure.Transform.Yaw = 180;
            figure.SetActive(false);
            manager.characters[i] = figure;
        }
    }
}
