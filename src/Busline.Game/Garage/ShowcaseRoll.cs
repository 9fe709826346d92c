using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Scenes;
using Busline.Game.Cameras;

namespace Busline.Game.Garage;

/// <summary>The animation behind a showcase bus: once its controller's parameter is set, it rolls forward to its mark,
/// easing in from a standstill.</summary>
public sealed class ShowcaseRoll : Component
{
    public Animator? Controller;

    /// <summary>The bool parameter that sends the bus ("forward1" to "forward3").</summary>
    public string Parameter = "forward1";

    /// <summary>How far it rolls along its own forward axis, in metres.</summary>
    public float Distance = 30f;

    /// <summary>Top speed in metres per second, reached after one second.</summary>
    public float Speed = 8f;

    private Vector3 _start;
    private Vector3 _mark;
    private float _speed;

    protected override void OnStart()
    {
        _start = Transform.Position;
        _mark = _start + Transform.Forward * Distance;
    }

    protected override void OnUpdate()
    {
        if (Controller is null || !Controller.GetBool(Parameter)) return;
        _speed = MathF.Min(Speed, _speed + Speed * Clock.DeltaTime);
        Transform.Position = MoveToward.Step(Transform.Position, _mark, _speed * Clock.DeltaTime);
    }
}
