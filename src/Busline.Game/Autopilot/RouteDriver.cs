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
    private const float Cruise = 11f, Weave = 7f, Corner = 5f;
    private readonly Guidance.RouteLine _line = new(route);
    private float _progress;

    /// <summary>Metres along the route the bus has come.</summary>
    public float Progress => _progress;

    /// <summary>Metres from the start to the route's last point.</summary>
    public float Length => _line.Length;

    /// <summary>Sets the pad's pedals and stick for the next frame; call before each frame.</summary>
    public void Steer()
    {
        var position = new Vector2(bus.Transform.Position.X, bus.Transform.Position.Z);
        _progress = _line.Nearest(position, _progress - 10f, _progress + 60f, _progress);
        var speed = bus.GetComponent<VehiclePhysics>()?.ForwardSpeed ?? 0f;
        var target = PointAt(_progress + 9f + 0.5f * MathF.Abs(speed)) - position;
        var forward = bus.Transform.Forward;
        var right = bus.Transform.Right;
        float side = Vector2.Dot(Vector2.Normalize(target), new Vector2(right.X, right.Z));
        float ahead = Vector2.Dot(Vector2.Normalize(target), new Vector2(forward.X, forward.Z));
        float steer = Math.Clamp((ahead < 0 ? MathF.Sign(side) : side) * 2.2f, -1f, 1f);
        float turning = Turning(_progress, 40f);
        float wanted = turning > 25f ? Corner : turning > 8f ? Weave : Cruise;
        float stick = steer == 0 ? 0 : MathF.Sign(steer) * (DrivingControls.StickDeadZone + (1 - DrivingControls.StickDeadZone) * MathF.Abs(steer));
        runtime.Input.ReportGamepad(new GamepadState(true, stick, 0, speed > wanted + 1.5f ? 1f : 0f, speed < wanted ? 1f : 0f,
            false, false, false, false, false));
    }

    /// <summary>Lets go of the pad, handing the bus back to the player's own input.</summary>
    public void Release() => runtime.Input.ReportGamepad(GamepadState.None);

    private Vector2 PointAt(float s)
    {
        if (s >= _line.Length) return route[^1] + Vector2.Normalize(route[^1] - route[^2]) * (s - _line.Length);
        int i = Segment(s);
        float t = (s - _line.At(i)) / MathF.Max(1e-3f, _line.At(i + 1) - _line.At(i));
        return Vector2.Lerp(route[i], route[i + 1], t);
    }

    private int Segment(float s)
    {
        int i = 0;
        while (i < route.Count - 2 && _line.At(i + 1) < s) i++;
        return i;
    }

    /// <summary>The largest change of heading, in degrees, between here and <paramref name="window"/> metres on.</summary>
    private float Turning(float s, float window)
    {
        var here = Direction(s);
        float most = 0;
        for (float d = 5; d <= window; d += 5)
            most = MathF.Max(most, MathF.Acos(Math.Clamp(Vector2.Dot(here, Direction(s + d)), -1f, 1f)) * 180f / MathF.PI);
        return most;
    }

    private Vector2 Direction(float s)
    {
        int i = Segment(MathF.Min(s, _line.Length - 0.01f));
        return Vector2.Normalize(route[i + 1] - route[i]);
    }
}
