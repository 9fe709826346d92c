/*
 * Assembles a drivable bus from a catalogue entry and returns its main pieces as a BusRig. Both
 * Build overloads end in the longer one, which creates the bus object, adds physics, then the
 * model, the controls, the camera and lastly the sounds. The order matters because later pieces
 * take earlier ones: the controls need the vehicle, the cut-away HUD needs the controls' canvas
 * and the camera's lens, and the cab view needs the model and the chase camera.
 */
using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Audio;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Game.BusParts;
using Busline.Game.Content.Frontend;
using Busline.Game.Content.Vehicles;

namespace Busline.Game.Content;

/// <summary>The player's bus with its physics, driving controls and chase camera.</summary>
public static class PlayerBus
{
    /// <summary>Mass of the town bus in kilograms.</summary>
    public const float Mass = 12000f;

    /// <summary>The town bus in <paramref name="livery"/>.</summary>
    public static BusRig Build(Scene scene, BusLivery livery, Vector3 position, float yawDegrees, string name = "Player Bus") =>
        Build(scene, 0, position, yawDegrees, name, livery);

    /// <summary>Builds the shops' bus <paramref name="index"/> standing at <paramref name="position"/>, heading <paramref name="yawDegrees"/>
    /// (0 faces +Z), with its body, handling and name (a <see cref="BusBadge"/>). The bus object is tagged "player"; the
    /// controls and the camera are root objects of their own.</summary>
    public static BusRig Build(Scene scene, int index, Vector3 position, float yawDegrees, string name = "Player Bus",
        BusLivery? livery = null)
    {
        // An index out of range picks the nearest end of the catalogue instead of failing, and the
        // badge below stores this clamped value. An empty catalogue makes Clamp throw, as its
        // maximum would be -1.
        index = Math.Clamp(index, 0, BusCatalogue.All.Count - 1);
        var chosen = BusCatalogue.All[index];
        var shape = chosen.Shape;
        var bus = scene.CreateObject(name);
        bus.Tag = "player";
        bus.Transform.Position = position;
        bus.Transform.Yaw = yawDegrees;
        var body = bus.Add(new Rigidbody { Mass = Mass, AngularDrag = 0.5f });
        // Raised by half its height so that the box stands on the bus object's origin: a body 3 m
        // high gets its centre at 1.5 and spans 0 to 3.
        bus.Add(new BoxCollider { Size = new Vector3(BusModel.Width, shape.Height, shape.Length), Center = new Vector3(0, shape.Height / 2f, shape.MiddleZ) });
        var vehicle = bus.Add(new VehiclePhysics { FrontAxle = shape.FrontAxle, RearAxle = shape.RearAxle });
        // Runs after the mass and drag are set above, so whatever it writes to the body replaces
        // them.
        chosen.Handling.ApplyTo(vehicle, body);
        bus.Add(new BusBadge { Index = index, Name = chosen.Name });
        var model = BusModel.Build(scene, bus, livery ?? chosen.Livery, shape);

        var controls = DrivingControlsUi.Build(scene, vehicle);
        // Vehicle and controls hold each other, so the link is made both ways once both exist.
        vehicle.Controls = controls;
        controls.Vehicle = vehicle;

        var camera = scene.CreateObject("Driving Camera");
        var lens = camera.Add(new Camera { FieldOfView = 62f, NearClip = 0.3f, FarClip = 1000f });
        bus.Add(new CutAwayHud { Shown = controls.GameObject.Require<Canvas>(), DriverCamera = lens });
        var chase = camera.Add(new ChaseCamera
        {
            Target = bus,
            CabEye = BusModel.DriverEye(shape),
            BodyMiddle = shape.MiddleZ,
            BodyExtraLength = shape.Length - BusShape.City.Length,
        });
        chase.Follow(0f);
        model.Add(new CabView
        {
            Camera = chase,
            Shell = [.. new[] { "Body", "Lamps", "Brake Lights", "Door Lamp" }.Select(model.FindChild).OfType<GameObject>()],
        });
        return new BusRig(bus, body, model.Require<Animator>(), controls.GameObject, camera, BuildSounds(scene, bus));
    }

    /// <summary>
    /// Puts one AudioSource per sound on a child of the bus. The sources are added while the
    /// initialiser runs, so they are on the holder before BusSounds itself is. Reading the clips
    /// synthesizes those not asked for before; later buses share them.
    /// </summary>
    private static BusSounds BuildSounds(Scene scene, GameObject bus)
    {
        var holder = scene.CreateObject("Bus Sounds", bus);
        // Loops start at volume 0, so they stay silent until their volume is raised.
        AudioSource Loop(AudioClip clip) => holder.Add(new AudioSource { Clip = clip, Loop = true, Volume = 0f });
        AudioSource Once(AudioClip clip, float volume = 1f) => holder.Add(new AudioSource { Clip = clip, Volume = volume });
        return holder.Add(new BusSounds
        {
            EngineLight = Loop(Sounds.EngineLight),
            EngineHeavy = Loop(Sounds.EngineHeavy),
            EngineStart = Once(Sounds.EngineStart, BusSounds.EngineVolume),
            EngineStop = Once(Sounds.EngineStop, BusSounds.EngineVolume),
            Horn = Loop(Sounds.Horn),
            ReverseBeep = holder.Add(new AudioSource { Clip = Sounds.ReverseBeep, Loop = true, Volume = 0.3f }),
            TyreScrub = Loop(Sounds.TyreScrub),
            Thud = Once(Sounds.Thud),
        });
    }
}
