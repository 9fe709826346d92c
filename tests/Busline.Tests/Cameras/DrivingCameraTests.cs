using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Engine.Vehicles;
using Busline.Tests.Vehicles;

namespace Busline.Tests.Cameras;

/// <summary>The driving camera keeps in front of walls and buildings behind the bus, and shakes on a hard hit.</summary>
public class DrivingCameraTests
{
    /// <summary>A wall across the road 9 m behind the bus: its height, whether it is a loose (dynamic) object, and
    /// whether the chase camera (14.5 m back, 5.6 m up) has to come in front of it.</summary>
    public static TheoryData<float, bool, bool> Walls => new()
    {
        { 12f, false, true },   // a building
        { 1.2f, false, false }, // a low barrier the camera looks over
        { 12f, true, false },   // something loose: it gets pushed, the view is not guarded against it
    };

    [Theory, MemberData(nameof(Walls))]
    public void The_chase_camera_comes_in_front_of_a_wall_behind_the_bus(float height, bool loose, bool pulled)
    {
        const float wallZ = -9f;
        using var bus = new BusFixture(scene => Wall(scene, new Vector3(0, 0, wallZ), new Vector3(20f, height, 1f), loose));
        bus.Game.Step(30);
        var camera = bus.Rig.DriveCamera.Transform.Position;
        if (pulled) Assert.InRange(camera.Z, wallZ + 0.5f + 0.3f, 0f);
        else Assert.True(camera.Z < wallZ - 3f, $"the camera came in to z = {camera.Z}");
    }

    [Fact]
    public void Past_the_wall_the_camera_eases_back_out_without_jumping()
    {
        using var bus = new BusFixture(scene => Wall(scene, new Vector3(0, 0, -9f), new Vector3(20f, 12f, 1f), loose: false));
        bus.Game.Step(30);
        bus.Hold(Key.Up);
        var camera = bus.Rig.DriveCamera.Transform;
        float last = Vector3.Distance(camera.Position, bus.Position), biggest = 0f;
        for (int i = 0; i < 240; i++)
        {
            bus.Game.Step();
            float now = Vector3.Distance(camera.Position, bus.Position);
            biggest = MathF.Max(biggest, now - last);
            last = now;
        }
        Assert.True(last > 14f, $"the camera is {last:0.0} m from the bus once the wall is far behind");
        Assert.True(biggest < 0.6f, $"the camera jumped {biggest:0.00} m back in one frame");
    }

    [Fact]
    public void A_hard_hit_shakes_the_camera_for_a_moment()
    {
        using var bus = new BusFixture(scene => Wall(scene, new Vector3(0, 0, 12f), new Vector3(20f, 12f, 1f), loose: false));
        var chase = bus.Rig.DriveCamera.Require<ChaseCamera>();
        chase.View = DriveView.Cab; // fixed to the bus: any movement of the camera against the bus is the shake
        bus.Roll(14f);
        var offsets = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            bus.Game.Step();
            var expected = bus.Rig.Bus.Transform.TransformPoint(chase.CabEye);
            offsets.Add(Vector3.Distance(bus.Rig.DriveCamera.Transform.Position, expected));
        }
        Assert.True(offsets.Max() > 0.02f, "the camera did not shake");
        Assert.True(offsets[^1] < 1e-4f, "the camera still shakes two seconds after the hit");
    }

    private static void Wall(Scene scene, Vector3 foot, Vector3 size, bool loose)
    {
        var wall = scene.CreateObject("Wall");
        wall.Transform.Position = foot;
        if (loose) wall.Add(new Rigidbody { Mass = 800f });
        wall.Add(new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2f, 0) });
    }
}
