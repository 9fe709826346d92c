using System.Numerics;
using System.Reflection;
using Busline.Engine.Animation;
using Busline.Engine.Audio;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Engine.Waypoints;
using Busline.Game.Frontend;
using Busline.Game.Level;
using Busline.Game.State;
using Busline.Tests.TestKit;

namespace Busline.Tests.Level.Rules;

/// <summary>
/// A small gameplay scene for the rules: a level manager and a bus whose every object, label and sound field is
/// set to an object named after the field (array entries as "parkings[3]"), a few level roots, and tagged
/// volumes made on demand far apart from each other. Panels start hidden; the driving controls, the driving
/// camera and the objects that sequences hide start shown.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    private static readonly string[] ShownAtStart = ["drvcamera", "controller", "startkill", "countdown", "bus"];
    private int _volumes;

    private LevelFixture(TestGame game, gameplay manager, busplayer bus)
    {
        Game = game;
        Manager = manager;
        Bus = bus;
    }

    public TestGame Game { get; }
    public gameplay Manager { get; }
    public busplayer Bus { get; }
    public Rigidbody Body => Bus.GameObject.Require<Rigidbody>();
    public Scene Scene => Game.Scene;

    /// <summary>Where the bus waits between entries, clear of every volume.</summary>
    public static readonly Vector3 Away = new(0, 0, -500);

    /// <summary>
    /// Builds the scene; the level set-up runs on the first <see cref="TestGame.Step"/>. <paramref name="levels"/>
    /// is the length of the level and start-pose tables; <paramref name="tweak"/> may change fields before the start.
    /// Extra scenes (by name) stand in for the scenes the manager loads.
    /// </summary>
    public static LevelFixture Create(int level = 0, int camfar = 0, int levels = 3, Action<gameplay, busplayer>? tweak = null)
    {
        gameplay? manager = null;
        busplayer? bus = null;
        var game = new TestGame(
        [
            new SceneDefinition(SceneNames.Gameplay, scene => (manager, bus) = BuildScene(scene, levels, tweak)),
            new SceneDefinition(SceneNames.LevelSelection, _ => { }),
            new SceneDefinition(SceneNames.MainMenu, _ => { }),
        ]);
        game.Load(SceneNames.Gameplay);
        levelselection.LevelNO = level;
        levelselection.camfar = camfar;
        return new LevelFixture(game, manager!, bus!);
    }

    private static (gameplay, busplayer) BuildScene(Scene scene, int levelCount, Action<gameplay, busplayer>? tweak)
    {
        var managerObject = scene.CreateObject("manager");
        managerObject.Transform.Position = new Vector3(-800, 0, 0);
        managerObject.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(4, 2, 4) });
        var manager = managerObject.Add(new gameplay());
        FillFields(scene, manager);
        manager.PickDropCam!.Add(new Camera());
        manager.drvcamera!.Add(new Camera());
        manager.myCamera = scene.CreateObject("myCamera").Add(new Camera { FarClip = 1000 });
        manager.camtext!.Value = "scene caption";
        manager.characters = Array(scene, "characters", 2, active: false);
        manager.levels = Array(scene, "levels", levelCount, active: false);
        manager.BusStart_position = Array(scene, "BusStart_position", levelCount, active: true,
            i => new Vector3(-300 - 10 * i, 0, -300), i => 15f * i);
        manager.positions = Array(scene, "positions", 38, active: true, i => new Vector3(1000 + 20 * i, 0, 1000), i => 5f * i);
        manager.camerapos = Array(scene, "camerapos", 39, active: true, i => new Vector3(1000 + 20 * i, 5, 1200), i => 3f * i);
        manager.cont = scene.CreateObject("cont").Add(new opendoorcontroller { driver = Passengers(scene) });

        var busObject = scene.CreateObject("player bus");
        busObject.Tag = "player";
        busObject.Transform.Position = Away;
        busObject.Add(new Rigidbody { Mass = 12000 });
        busObject.Add(new BoxCollider { Size = new Vector3(2.5f, 3, 4) });
        var bus = busObject.Add(new busplayer
        {
            manager = manager,
            drivr = manager.cont,
            gate = busObject.Add(new Animator()),
            angle = scene.CreateObject("angle").Add(new Animator { Enabled = false }),
        });
        manager.cont.movers = bus;
        manager.cont.gate = bus.gate;
        FillFields(scene, bus);
        bus.parkings = Array(scene, "parkings", 25, active: true);
        bus.nextposition = Array(scene, "nextposition", 17, active: false);
        bus.partygirls = Array(scene, "partygirls", 4, active: false);
        bus.bus!.Add(new WaypointFollower { Enabled = false });
        manager.playerbus = busObject;
        tweak?.Invoke(manager, bus);
        return (manager, bus);
    }

    /// <summary>The passenger array, every index the stops use, each figure ready to walk.</summary>
    private static GameObject[] Passengers(Scene scene)
    {
        var figures = Array(scene, "driver", 73, active: true);
        foreach (var figure in figures)
        {
            figure.Add(new Animator());
            figure.Add(new WaypointFollower { Enabled = false, Path = [Vector3.Zero] });
        }
        return figures;
    }

    /// <summary>Gives every unset object, label and sound field of <paramref name="component"/> an object named after it.</summary>
    private static void FillFields(Scene scene, Component component)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var field in component.GetType().GetFields(flags))
        {
            if (field.GetValue(component) is not null) continue;
            if (field.FieldType == typeof(GameObject))
            {
                var o = scene.CreateObject(field.Name);
                o.SetActive(ShownAtStart.Contains(field.Name));
                field.SetValue(component, o);
            }
            else if (field.FieldType == typeof(Text)) field.SetValue(component, scene.CreateObject(field.Name).Add(new Text()));
            else if (field.FieldType == typeof(AudioSource)) field.SetValue(component, scene.CreateObject(field.Name).Add(new AudioSource()));
        }
    }

    private static GameObject[] Array(Scene scene, string name, int count, bool active, Func<int, Vector3>? at = null, Func<int, float>? yaw = null)
    {
        var items = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            var o = scene.CreateObject($"{name}[{i}]");
            if (at is not null) o.Transform.Position = at(i);
            if (yaw is not null) o.Transform.Yaw = yaw(i);
            o.SetActive(active);
            items[i] = o;
        }
        return items;
    }

    /// <summary>The object of the scene with this name (field names, "parkings[3]", "volume complete 1").</summary>
    public GameObject Obj(string name) => Game.Object(name);

    public Text Label(string name) => Obj(name).Require<Text>();

    /// <summary>A trigger volume with <paramref name="tag"/>, placed where nothing else is.</summary>
    public GameObject Volume(string tag)
    {
        var volume = Scene.CreateObject($"volume {tag} {++_volumes}");
        volume.Tag = tag;
        volume.Transform.Position = new Vector3(60 * _volumes, 0, 0);
        volume.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(4, 2, 4) });
        return volume;
    }

    /// <summary>Drives the bus into <paramref name="volume"/>: one frame away from everything, then one frame inside it.
    /// The entry is handled in the second frame, whose end carries out the removals it asked for.</summary>
    public void Enter(GameObject volume)
    {
        Park();
        Bus.Transform.Position = volume.Transform.Position;
        Game.Step();
    }

    /// <summary>Makes a volume of <paramref name="tag"/> and drives into it.</summary>
    public GameObject Enter(string tag)
    {
        var volume = Volume(tag);
        Enter(volume);
        return volume;
    }

    /// <summary>Moves the bus out of every volume for one frame.</summary>
    public void Park()
    {
        Bus.Transform.Position = Away;
        Game.Step();
    }

    public int Balance => Game.Store.GetInt(SaveKeys.TotalCash);

    public void Dispose() => Game.Dispose();
}
