using System.Numerics;
using Busline.Engine;
using Busline.Engine.Input;
using Busline.Engine.Scenes;
using Busline.Engine.Vehicles;
using Busline.Game.Content.Levels;

namespace Busline.Game.Autopilot;

/// <summary>
/// Drives a bus along a level's route through the game's own driving input, as a player with a gamepad would: it
/// steers toward a point a little ahead on the route, slows for the corners and the weaves, and keeps going after
/// the game has moved the bus to a stop (it follows the route from wherever the bus now is). Where the route backs
/// into a bay it stops at the end of the run before, then backs along the route, steering its tail along the line.
/// It only ever reports a pad to <see cref="Runtime.Input"/>; the game's rules see the same input a player's hands
/// would give.
/// </summary>
/// <param name="route">The level's route on the ground, (x, z) points from the start to past the finish; two at least.</param>
public sealed class RouteDriver(Runtime runtime, GameObject bus, LevelRoute route)
{
    private readonly RoutePlan _line = new(route);
    private RouteProgress? _track;

    private RouteProgress Track => _track ??= new RouteProgress(_line);

    /// <summary>Metres along the route the bus has come.</summary>
    public float Progress => Track.Along;

    /// <summary>Metres from the start to the route's last point.</summary>
    public float Length => _line.Length;

    /// <summary>Only the stick is moved, never a pedal: the drive a player with one switch gives.</summary>
    public bool SteeringOnly { get; init; }

    /// <summary>Sets the pad's pedals and stick for the next frame; call before each frame.</summary>
    public void Steer()
    {
        var position = new Vector2(bus.Transform.Position.X, bus.Transform.Position.Z);
        var speed = bus.GetComponent<VehiclePhysics>()?.ForwardSpeed ?? 0f;
        var track = Track;
        track.Update(position, speed);
        bool backing = track.Backing;
        // Backing, the bus is steered by where its tail should go: the same stick turns the tail toward the side the
        // nose would turn to, so the rule is the forward one, looking a shorter way back along the line.
        var target = _line.PointAhead(track.Along + (backing ? 6f : 9f + 0.5f * MathF.Abs(speed))) - position;
        var forward = bus.Transform.Forward;
        var right = bus.Transform.Right;
        var travel = backing ? new Vector2(-forward.X, -forward.Z) : new Vector2(forward.X, forward.Z);
        float side = target.LengthSquared() < 1e-4f ? 0f : Vector2.Dot(Vector2.Normalize(target), new Vector2(right.X, right.Z));
        float ahead = target.LengthSquared() < 1e-4f ? 1f : Vector2.Dot(Vector2.Normalize(target), travel);
        float steer = Math.Clamp((ahead < 0 ? MathF.Sign(side) : side) * (backing ? 1.6f : 2.2f), -1f, 1f);
        float stick = steer == 0 ? 0 : MathF.Sign(steer) * (DrivingControls.StickDeadZone + (1 - DrivingControls.StickDeadZone) * MathF.Abs(steer));
        var (throttle, brake) = SteeringOnly ? (0f, 0f) : track.Pedals(speed);
        runtime.Input.ReportGamepad(new GamepadState(true, stick, 0, brake, throttle, false, false, false, false, false));
    }

    /// <summary>Lets go of the pad, handing the bus back to the player's own input.</summary>
    public void Release() => runtime.Input.ReportGamepad(GamepadState.None);
}
