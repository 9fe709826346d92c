using System.Numerics;
using Busline.Engine;
using Busline.Engine.Input;
using Busline.Engine.Scenes;
using Busline.Engine.Vehicles;

namespace Busline.Game.Autopilot;

/// <summary>
/// Drives a bus along a level's route through the game's own driving input, as a player with a gamepad would: it
/// steers toward a point a little ahead on the route, slows for the corners and the weaves, and keeps going after
/// the game has moved the bus to a stop (it follows the route from wherever the bus now is). It only ever reports a
/// pad to <see cref="Runtime.Input"/>; the game's rules see the same input a player's hands would give.
/// </summary>
/// <param name="route">The level's route on the ground, (x, z) points from the start to past the finish; two at least.</param>
public sealed class RouteDriver(Runtime runtime, GameObject bus, IReadOnlyList<Vector2> route)
{
    private readonly RoutePlan _line = new(route);
    private float _progress;

    /// <summary>Metres along the route the bus has come.</summary>
    public float Progress => _progress;

    /// <summary>Metres from the start to the route's last point.</summary>
    public float Length => _line.Length;

    /// <summary>Only the stick is moved, never a pedal: the drive a player with one switch gives.</summary>
    public bool SteeringOnly { get; init; }

    /// <summary>Sets the pad's pedals and stick for the next frame; call before each frame.</summary>
    public void Steer()
    {
        var position = new Vector2(bus.Transform.Position.X, bus.Transform.Position.Z);
        _progress = _line.Nearest(position, _progress - 10f, _progress + 60f, _progress);
        var speed = bus.GetComponent<VehiclePhysics>()?.ForwardSpeed ?? 0f;
        var target = _line.PointAhead(_progress + 9f + 0.5f * MathF.Abs(speed)) - position;
        var forward = bus.Transform.Forward;
        var right = bus.Transform.Right;
        float side = Vector2.Dot(Vector2.Normalize(target), new Vector2(right.X, right.Z));
        float ahead = Vector2.Dot(Vector2.Normalize(target), new Vector2(forward.X, forward.Z));
        float steer = Math.Clamp((ahead < 0 ? MathF.Sign(side) : side) * 2.2f, -1f, 1f);
        float wanted = _line.SafeSpeed(_progress);
        float stick = steer == 0 ? 0 : MathF.Sign(steer) * (DrivingControls.StickDeadZone + (1 - DrivingControls.StickDeadZone) * MathF.Abs(steer));
        float brake = !SteeringOnly && speed > wanted + 1.5f ? 1f : 0f;
        float throttle = !SteeringOnly && speed < wanted ? 1f : 0f;
        runtime.Input.ReportGamepad(new GamepadState(true, stick, 0, brake, throttle, false, false, false, false, false));
    }

    /// <summary>Lets go of the pad, handing the bus back to the player's own input.</summary>
    public void Release() => runtime.Input.ReportGamepad(GamepadState.None);
}
