using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Audio;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.Vehicles;
using Busline.Game.BusParts;
using Busline.Game.Content.Vehicles;

namespace Busline.Game.Content;

/// <summary>The player's bus with its physics, driving controls and chase camera.</summary>
public static class PlayerBus
{
    /// <summary>Mass of the bus in kilograms.</summary>
    public const float Mass = 12000f;

    /// <summary>Builds the bus standing at <paramref name="position"/>, heading <paramref name="yawDegrees"/> (0 faces +Z).
    /// The bus object is tagged "player"; the controls and the camera are root objects of their own.</summary>
    public static BusRig Build(Scene scene, BusLivery livery, Vector3 position, float yawDegrees, string name = "Player Bus")
    {
        var bus = scene.CreateObject(name);
        bus.Tag = "player";
        bus.Transform.Position = position;
        bus.Transform.Yaw = yawDegrees;
        var body = bus.Add(new Rigidbody { Mass = Mass, AngularDrag = 0.5f });
        bus.Add(new BoxCollider { Size = new Vector3(BusModel.Width, BusModel.Height, BusModel.Length), Center = new Vector3(0, BusModel.Height / 2f, 0) });
        var vehicle = bus.Add(new VehiclePhysics
        {
            FrontAxle = BusModel.FrontAxleZ,
            RearAxle = -BusModel.RearAxleZ,
        });
        var model = BusModel.Build(scene, bus, livery);

        var controls = DrivingControlsUi.Build(scene, vehicle);
        vehicle.Controls = controls;

        var camera = scene.CreateObject("Driving Camera");
        camera.Add(new Camera { FieldOfView = 62f, NearClip = 0.3f, FarClip = 1000f });
        camera.Add(new ChaseCamera { Target = bus }).Follow(0f);
        return new BusRig(bus, body, model.Require<Animator>(), controls.GameObject, camera, BuildSounds(scene, bus));
    }

    private static BusSounds BuildSounds(Scene scene, GameObject bus)
    {
        var holder = scene.CreateObject("Bus Sounds", bus);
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
