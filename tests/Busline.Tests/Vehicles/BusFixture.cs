using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.Scenes;
using Busline.Engine.Vehicles;
using Busline.Game.Content;
using Busline.Tests.TestKit;

namespace Busline.Tests.Vehicles;

/// <summary>The player's bus (the shops' bus <c>bus</c>, the town bus unless told) alone on open ground at the origin,
/// heading +Z, with helpers to drive it.</summary>
public sealed class BusFixture : IDisposable
{
    private BusRig? _rig;

    public BusFixture(Action<Scene>? extra = null, int mode = MobileControls.TouchButtons, int bus = 0)
    {
        Game = TestGame.WithScene(scene =>
        {
            MobileControls.Mode = mode;
            _rig = PlayerBus.Build(scene, bus, Vector3.Zero, 0f);
            extra?.Invoke(scene);
        });
        Game.Step();
    }

    public TestGame Game { get; }
    public BusRig Rig => _rig!;
    public VehiclePhysics Vehicle => Rig.Bus.Require<VehiclePhysics>();
    public DrivingControls Controls => Rig.Controls.Require<DrivingControls>();
    public Vector3 Position => Rig.Bus.Transform.Position;
    public float Yaw => Rig.Bus.Transform.Yaw;
    public float Speed => Rig.Body.Speed;
    public InputState Input => Game.Runtime.Input;

    public void Hold(Key key) => Input.ReportKey(key, true);
    public void Release(Key key) => Input.ReportKey(key, false);

    /// <summary>Sets the bus rolling straight ahead at <paramref name="metresPerSecond"/>.</summary>
    public void Roll(float metresPerSecond) => Rig.Body.Velocity = Rig.Bus.Transform.Forward * metresPerSecond;

    public long PhysicsSteps => Game.Scene.Physics.StepCount;

    public void Dispose() => Game.Dispose();
}
