using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;

namespace Busline.Game.Content;

/// <summary>The player's bus with its physics, driving controls and chase camera. Placeholder until the vehicle lands.</summary>
public static class PlayerBus
{
    public static BusRig Build(Scene scene, BusLivery livery, Vector3 position, float yawDegrees)
    {
        var bus = scene.CreateObject("Player Bus");
        bus.Tag = "player";
        bus.Transform.Position = position;
        bus.Transform.Yaw = yawDegrees;
        var body = bus.Add(new Rigidbody { Mass = 12000f });
        bus.Add(new BoxCollider { Size = new Vector3(2.5f, 3f, 12f) });
        var model = BusModel.Build(scene, bus, livery);
        var controls = scene.CreateObject("Driving Controls");
        var camera = SceneKit.Camera(scene, "Driving Camera", position + new Vector3(0, 6, -14), position, priority: 0);
        return new BusRig(bus, body, model.Require<Animator>(), controls, camera);
    }
}
