using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Assists;
using Busline.Game.Autopilot;
using Busline.Game.Replays;
using Busline.Engine.Vehicles;
using Busline.Game.Content.Frontend;
using Busline.Game.Content.Gameplay;
using Busline.Game.Content.Levels;
using Busline.Game.Frontend;
using Busline.Game.Level;
using Busline.Game.State;

namespace Busline.Game.Content;

/// <summary>
/// Builds the gameplay scene "mygameplay": the level manager, the player bus with its dispatcher, controls and
/// cameras, the door controller, the twenty levels from their files under their inactive roots, and the HUD
/// and panels. A level whose file cannot be used plays a plain road to the finish instead (and the log says why).
/// </summary>
public static class GameplayScene
{
    public static void Build(Scene scene)
    {
        var sun = SceneKit.Sun(scene);
        var levelSet = LevelCatalog.WithPlayerLevels(LevelCatalog.LoadAll(scene.Runtime.Log), scene.Runtime.Files, scene.Runtime.Log);
        Game.Options.PlayerNotices.LevelFileRefused(scene.Runtime.Notices, levelSet, Game.Frontend.levelselection.LevelNO);
        var levels = levelSet.Levels;

        var managerObject = scene.CreateObject("Level Manager");
        var manager = managerObject.Add(new gameplay()); // its tables are sized and filled by the level assembler
        managerObject.Add(new LevelRoutes { Routes = [.. levels.Select(l => l.File.Route)] });
        manager.music = managerObject.Add(new AudioSource { Clip = Sounds.Music, Loop = true, PlayOnStart = true, Volume = 0.4f, Bus = AudioBus.Music });

        var chosen = levels[Math.Clamp(levelselection.LevelNO, 0, gameplay.LastLevel)].File;
        var start = chosen.Start;
        int driven = DrivenBus.Resolve(scene.Runtime.Store, BusCatalogue.All.Count);
        var rig = PlayerBus.Build(scene, driven, start.Position, start.Yaw);
        rig.Bus.Add(new BusParts.OffRoad
        {
            Vehicle = rig.Bus.Require<VehiclePhysics>(),
            Camera = rig.DriveCamera.GetComponent<ChaseCamera>(),
            Roads = chosen.Roads,
            BodyMiddle = BusCatalogue.At(driven).Shape.MiddleZ,
        });
        rig.Bus.Add(new BusParts.RoadRide { Vehicle = rig.Bus.Require<VehiclePhysics>(), Roads = new RoadNetwork(chosen.Roads) });
        if (chosen.Environment is { } environment) LevelLighting.Apply(scene, sun, rig.Bus, TimesOfDay.Resolve(environment));
        var bus = rig.Bus.Add(new busplayer
        {
            manager = manager,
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
        });
        manager.cont = doors;
        bus.drivr = doors;

        LevelAssembler.Assemble(scene, manager, bus, doors, levels, Math.Clamp(levelselection.LevelNO, 0, gameplay.LastLevel));
        DoorStopKerbs(doors, chosen);
        Greeters(scene, managerObject, manager, levels[0].File, manager.levels[0]);
        GameplayHud.Build(scene, manager, bus, BusCatalogue.At(driven).Name + " bus");
        var clock = rig.Bus.Add(new Records.LevelClock { Number = Math.Clamp(levelselection.LevelNO, 0, gameplay.LastLevel) + 1, Par = chosen.Par, Bus = bus });
        GuidanceHud.Build(scene, chosen, Math.Clamp(levelselection.LevelNO, 0, gameplay.LastLevel), rig, clock);
        rig.Sounds.EndsTheDrive = [.. new[] { manager.completepanel, manager.completelevel1, manager.failpanel }.OfType<GameObject>()];
        var played = levels[Math.Clamp(levelselection.LevelNO, 0, gameplay.LastLevel)].File;
        CueRig.Build(scene, rig.Bus);
        rig.Bus.Add(new DrivingAssist { controls = rig.Controls.Require<DrivingControls>(), vehicle = rig.Bus.GetComponent<VehiclePhysics>() });
        ReplayRecorder.Attach(managerObject, manager, bus, rig.Controls.Require<DrivingControls>(), SimulationVersion.Of(played));
        GhostBus.Attach(scene, Math.Clamp(levelselection.LevelNO, 0, gameplay.LastLevel));
        ScenePanels.Build(scene, bus);
    }

    /// <summary>The door controller's volume: one part over each door stop of the level being played, so that the door's
    /// "close" flag is up (and the amber lamp over the door blinks) while the bus stands at a door stop's kerb. The
    /// parts are boxes on the controller's own object, which stands at the origin unturned: each covers its stop's
    /// footprint (exactly on the level's straight roads, whose stops face along an axis).</summary>
    private static void DoorStopKerbs(opendoorcontroller doors, LevelFile level)
    {
        foreach (var stop in level.Volumes.Where(v => LevelTags.DoorStops.Contains(v.Tag)))
        {
            float yaw = stop.Yaw * MathF.PI / 180f;
            float cos = MathF.Abs(MathF.Cos(yaw)), sin = MathF.Abs(MathF.Sin(yaw));
            var footprint = new Vector3(cos * stop.Size.X + sin * stop.Size.Z, stop.Size.Y, sin * stop.Size.X + cos * stop.Size.Z);
            doors.GameObject.Add(new BoxCollider { IsTrigger = true, Center = stop.Position, Size = footprint });
        }
    }

    /// <summary>The manager's own volume on the first route, 30 m before its finish, and the two figures it brings
    /// out to greet the bus there. Its volume stands in every level, but the figures belong to the first.</summary>
    private static void Greeters(Scene scene, GameObject managerObject, gameplay manager, LevelFile first, GameObject levelRoot)
    {
        var finish = first.Volumes.LastOrDefault(v => v.Tag is "completelvl1" or "complete");
        if (finish is null) return;
        float yaw = finish.Yaw * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        var right = new Vector3(-forward.Z, 0, forward.X);
        var ground = finish.Position with { Y = 0 };
        managerObject.Transform.Position = ground - forward * 30 + Vector3.UnitY;
        managerObject.Transform.Yaw = finish.Yaw;
        managerObject.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(12, 3, 2) });
        Vector3[] spots = [ground + right * 8.2f + forward * 2, ground + right * 9.2f + forward * 3.4f];
        manager.characters = new GameObject[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            var figure = Passenger.Build(scene, levelRoot, $"Greeter {i}", spots[i], [], 11 + i);
            figure.Transform.Rotation = SceneKit.LookRotation(-right);
            figure.SetActive(false);
            manager.characters[i] = figure;
        }
    }
}
