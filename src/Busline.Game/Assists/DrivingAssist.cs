using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Engine.Settings;
using Busline.Engine.Vehicles;
using Busline.Game.Autopilot;
using Busline.Game.Content.Levels;
using Busline.Game.Frontend;
using Busline.Game.Level;

namespace Busline.Game.Assists;

/// <summary>
/// The player's driving assists (<see cref="AccessSettings"/>), on the bus: it shapes the input the devices gave
/// before the bus and any recording see it, so a replay plays back exactly what the assists made of the hands' input.
/// Cruise, toggled pedals and lane assist work anywhere; auto-brake reacts to the stop and bay volumes the bus drives
/// into; one-switch driving and lane assist read the level's route, the line the level is meant to be driven along.
/// </summary>
public sealed class DrivingAssist : Component, IDrivingInputFilter
{
    /// <summary>Below this speed, m/s, the bus counts as standing.</summary>
    public const float Standing = 0.3f;

    /// <summary>Steering below this (out of 1) counts as none for lane assist.</summary>
    public const float NoSteering = 0.02f;

    /// <summary>The most lane assist steers, out of 1: enough to follow the road, little enough to override at once.</summary>
    public const float LaneSteer = 0.35f;

    public DrivingControls? controls;
    public VehiclePhysics? vehicle;

    /// <summary>The deceleration, m/s², auto-brake plans with: a firm, comfortable stop.</summary>
    public const float StopDeceleration = 2.5f;

    /// <summary>How far ahead, in metres, auto-brake looks for a stop.</summary>
    public const float StopRange = 60f;

    private RoutePlan? _route;
    private RouteProgress? _track;
    private StopsAhead? _stops;
    private bool _stopping;
    private float? _cruise;
    private float _cruiseTrim;
    private bool _throttleLatched, _brakeLatched;
    private VehicleInput _lastDevices;

    /// <summary>The speed cruise holds, m/s; null while cruise is off.</summary>
    public float? CruiseSpeed => _cruise;

    /// <summary>Braking for a stop ahead.</summary>
    public bool Stopping => _stopping;

    protected override void OnStart()
    {
        ContentRef.Need(controls).Assist = this;
        _stops = new StopsAhead(GameObject.Scene);
        var routes = GameObject.Scene.All<LevelRoutes>().FirstOrDefault();
        int level = levelselection.LevelNO;
        if (routes is not null && level >= 0 && level < routes.Routes.Length && routes.Routes[level].Count >= 2)
        {
            _route = new RoutePlan(routes.Routes[level]);
            _track = new RouteProgress(_route);
        }
    }

    protected override void OnRemove()
    {
        if (controls is { } c && c.Assist == this) c.Assist = null;
    }

    public VehicleInput Filter(VehicleInput fromDevices)
    {
        var options = Runtime.Settings.Access;
        float speed = vehicle?.ForwardSpeed ?? 0f;
        _track?.Update(Ground(Transform.Position), speed);
        var input = options.TogglePedals ? Toggled(fromDevices) : fromDevices;
        if (options.OneSwitch) input = OneSwitch(input, speed);
        input = options.Cruise ? Cruise(input, speed) : CruiseOff(input);
        if (options.LaneAssist && MathF.Abs(input.Steer) < NoSteering && speed > 2f) input = input with { Steer = Lane(speed, LaneSteer) };
        if (options.AutoBrake || options.OneSwitch) input = AutoBrake(input, speed);
        else _stopping = false;
        return input;
    }

    /// <summary>A press (the pedal going from released to pressed) latches that pedal and lets go of the other; a
    /// press of a latched pedal lets it go.</summary>
    private VehicleInput Toggled(VehicleInput devices)
    {
        bool throttlePressed = devices.Forward > 0.5f && _lastDevices.Forward <= 0.5f;
        bool brakePressed = devices.Back > 0.5f && _lastDevices.Back <= 0.5f;
        _lastDevices = devices;
        if (throttlePressed) (_throttleLatched, _brakeLatched) = (!_throttleLatched, false);
        if (brakePressed) (_brakeLatched, _throttleLatched) = (!_brakeLatched, false);
        return devices with { Forward = _throttleLatched ? 1f : 0f, Back = _brakeLatched ? 1f : 0f };
    }

    /// <summary>The pedals follow the road ahead: up to a safe speed for its bends, braking when well over it; where the
    /// route backs into a bay they stop the bus past it and back it in at a walking pace, while the player steers. The
    /// player's own brake still brakes (backing, that is the throttle pedal).</summary>
    private VehicleInput OneSwitch(VehicleInput input, float speed)
    {
        if (_track is null)
        {
            float brake = speed > RoutePlan.WeaveSpeed + 1.5f ? 1f : 0f;
            return input with { Forward = input.Back > 0f ? 0f : speed < RoutePlan.WeaveSpeed ? 1f : 0f, Back = MathF.Max(input.Back, brake) };
        }
        bool braking = input.Back > 0f;
        var (throttle, back) = _track.Pedals(speed);
        if (_track.Backing) return braking ? input with { Forward = 1f, Back = 0f } : input with { Forward = throttle, Back = back };
        return input with { Forward = braking ? 0f : throttle, Back = MathF.Max(input.Back, back) };
    }

    /// <summary>The Cruise action sets the present speed (or lets it go); braking lets it go; the throttle may take the
    /// bus faster for as long as it is pressed, and cruise then brings it back to the set speed.</summary>
    private VehicleInput Cruise(VehicleInput input, float speed)
    {
        if (Runtime.Input.WasPressed(PlayerAction.Cruise)) SetCruise(_cruise is null && speed > 1f ? speed : null);
        if (_cruise is not { } target) return input;
        if (input.Back > 0.05f || input.HandBrake || controls is { IsActiveAndEnabled: false })
        {
            SetCruise(null);
            return input;
        }
        float error = target - speed;
        _cruiseTrim = Math.Clamp(_cruiseTrim + error * 0.8f * Clock.DeltaTime, 0f, 1f);
        float hold = Math.Clamp(error * 1.5f + _cruiseTrim, 0f, 1f);
        return input with { Forward = MathF.Max(input.Forward, hold) };
    }

    private VehicleInput CruiseOff(VehicleInput input)
    {
        SetCruise(null);
        return input;
    }

    private void SetCruise(float? speed)
    {
        if (speed is null) _cruiseTrim = 0f;
        _cruise = speed;
    }

    /// <summary>Steering toward a point a little ahead on the route, at most <paramref name="most"/> either way.</summary>
    private float Lane(float speed, float most)
    {
        if (_route is null) return 0f;
        var position = Ground(Transform.Position);
        var target = _route.PointAhead(_track!.Along + 9f + 0.5f * speed) - position;
        if (target.LengthSquared() < 1e-4f) return 0f;
        var right = Transform.Right;
        float side = Vector2.Dot(Vector2.Normalize(target), Vector2.Normalize(new Vector2(right.X, right.Z)));
        return Math.Clamp(side * 1.5f, -most, most);
    }

    /// <summary>For the stop volume ahead the bus brakes, whatever the pedals say, along a steady stop that ends with
    /// its centre at the volume's; standing there, the hand brake holds it for a frame, the stop counts as served and
    /// the player's input drives again.</summary>
    private VehicleInput AutoBrake(VehicleInput input, float speed)
    {
        _stopping = false;
        // Backing into a bay there is nothing to brake for: the bay takes the bus as its tail enters.
        if (_track?.Backing == true || speed < -Standing) return input;
        if (_stops?.Nearest(Transform.Position, Transform.Forward, StopRange, out float distance) is not { } volume) return input;
        if (MathF.Abs(speed) <= Standing && distance < 3f)
        {
            _stops.Served(volume);
            return input with { Forward = 0f, Back = 0f, HandBrake = true };
        }
        float allowed = MathF.Sqrt(2f * StopDeceleration * MathF.Max(0f, distance));
        if (speed <= allowed) return input;
        _stopping = true;
        return input with { Forward = 0f, Back = Math.Clamp((speed - allowed) * 1.5f + 0.2f, 0f, 1f), HandBrake = false };
    }

    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);
}
