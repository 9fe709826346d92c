using Busline.Engine.Audio;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Engine.Vehicles;
using Busline.Game.Assists;

namespace Busline.Game.Cues;

/// <summary>
/// The stopping cue, on the bus, while the player has it on: with a stop or bay volume ahead within
/// <see cref="Range"/> metres a tick repeats, faster and higher the nearer it is; driving into the volume rings
/// <see cref="CueSounds.AtStop"/>; driving off again after standing at it rings <see cref="CueSounds.NextStop"/>.
/// </summary>
public sealed class StoppingCue : Component
{
    public const float Range = 60f;

    /// <summary>Seconds between ticks at the far edge of the range and at the stop itself.</summary>
    public const float FarInterval = 1.0f, NearInterval = 0.12f;

    /// <summary>The tick's pitch at the far edge of the range and at the stop.</summary>
    public const float FarPitch = 1f, NearPitch = 1.8f;

    /// <summary>Speed, m/s, at which a bus that stood at a stop counts as having driven off.</summary>
    public const float DrivingOff = 2f;

    public VehiclePhysics? vehicle;
    public AudioSource? tick;
    public AudioSource? chime;
    public AudioSource? nextStop;

    private StopsAhead? _stops;
    private double _nextTick;
    private bool _wasAtStop, _stood;

    /// <summary>Seconds between ticks with a stop <paramref name="distance"/> metres ahead: shorter as it nears,
    /// in even steps of distance; none (infinity) beyond the range.</summary>
    public static float Interval(float distance) =>
        distance > Range ? float.PositiveInfinity : NearInterval + (FarInterval - NearInterval) * Math.Clamp(distance / Range, 0f, 1f);

    /// <summary>The tick's pitch with a stop <paramref name="distance"/> metres ahead.</summary>
    public static float Pitch(float distance) => NearPitch + (FarPitch - NearPitch) * Math.Clamp(distance / Range, 0f, 1f);

    protected override void OnStart() => _stops = new StopsAhead(GameObject.Scene);

    protected override void OnUpdate()
    {
        if (!Runtime.Settings.Access.StoppingCue || Clock.TimeScale == 0f) return;
        float speed = vehicle?.ForwardSpeed ?? 0f;
        if (_wasAtStop && MathF.Abs(speed) < DrivingAssist.Standing) _stood = true;
        if (_stood && speed > DrivingOff)
        {
            (_wasAtStop, _stood) = (false, false);
            nextStop?.Play();
        }
        if (_wasAtStop || _stops?.Nearest(Transform.Position, Transform.Forward, Range, out float distance, backing: speed < -DrivingAssist.Standing) is null) return;
        if (Clock.Time < _nextTick) return;
        if (tick is { } t)
        {
            t.Pitch = Pitch(distance);
            t.Play();
        }
        _nextTick = Clock.Time + Interval(distance);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!StopsAhead.Tags.Contains(other.GameObject.Tag)) return;
        _stops?.Served(other);
        _wasAtStop = true;
        if (Runtime.Settings.Access.StoppingCue) chime?.Play();
    }
}
