using Busline.Engine.Audio;
using Busline.Engine.Input;
using Busline.Engine.Scenes;
using Busline.Engine.Vehicles;

namespace Busline.Game.BusParts;

/// <summary>
/// The bus's own sounds, played from this one place: the diesel (it starts with the scene, idles whenever nobody
/// drives, follows speed and pedal through <see cref="DieselEngine"/>, and shuts down once an object of
/// <see cref="EndsTheDrive"/> is shown), the horn while its action is held, the reversing alarm while the bus backs,
/// tyre scrub in hard turns and slides, and a thud when the bus hits something hard. Everything fades out while the
/// game is paused and comes back when it runs again.
/// </summary>
public sealed class BusSounds : Component
{
    /// <summary>The engine's volume at full load and full speed, against the other sounds.</summary>
    public const float EngineVolume = 0.5f;

    private const float CrankSeconds = 0.62f, CatchSeconds = 0.45f, StopSeconds = 0.9f;
    private const float MinHornSeconds = 0.2f;
    private const float PauseFadeRate = 6f;

    public AudioSource? EngineLight, EngineHeavy, EngineStart, EngineStop;
    public AudioSource? Horn, ReverseBeep, TyreScrub, Thud;

    /// <summary>Objects whose showing ends the drive (a level's completion and failure panels): the engine stops.</summary>
    public GameObject[] EndsTheDrive = [];

    private readonly DieselEngine _engine = new();
    private VehiclePhysics? _vehicle;
    private EngineState _state;
    private float _stateTime, _pauseGain = 1f, _hornTime, _scrub, _sinceThud = 1f;

    private enum EngineState { Off, Starting, Running, Stopping, Stopped }

    /// <summary>The simulated engine, for tests and the sound dump.</summary>
    public DieselEngine Engine => _engine;

    public bool EngineRunning => _state is EngineState.Starting or EngineState.Running;

    protected override void OnCreate() => _vehicle = GameObject.GetComponentInParent<VehiclePhysics>();

    protected override void OnUpdate()
    {
        float dt = Clock.DeltaTime;
        bool paused = Clock.TimeScale == 0f;
        _pauseGain = Toward(_pauseGain, paused ? 0f : 1f, PauseFadeRate * Clock.UnscaledDeltaTime);
        UpdateEngine(dt);
        UpdateHorn(dt, paused);
        UpdateReverse(paused);
        UpdateScrub(dt, paused);
        UpdateThud(dt);
    }

    /// <summary>Whether the driver holds the horn: the one place the horn's input is read.</summary>
    private bool HornHeld() => Runtime.Input.IsHeld(PlayerAction.Horn);

    private void UpdateEngine(float dt)
    {
        bool wanted = !DriveEnded();
        _stateTime += dt;
        switch (_state)
        {
            case EngineState.Off when wanted:
                Enter(EngineState.Starting);
                EngineStart?.Play();
                break;
            case EngineState.Starting when _stateTime >= CrankSeconds + CatchSeconds:
                Enter(EngineState.Running);
                break;
            case EngineState.Starting or EngineState.Running when !wanted:
                Enter(EngineState.Stopping);
                EngineStop?.Play();
                break;
            case EngineState.Stopping when _stateTime >= StopSeconds:
                Enter(EngineState.Stopped);
                EngineLight?.Stop();
                EngineHeavy?.Stop();
                return;
        }
        if (_state is EngineState.Off or EngineState.Stopped) return;

        float envelope = 1f;
        if (_state == EngineState.Starting)
        {
            // The starter turns it over, then it catches: revs flare past idle and settle.
            float caught = Math.Clamp((_stateTime - CrankSeconds) / CatchSeconds, 0f, 1f);
            envelope = Smooth(caught);
            _engine.Rpm = DieselEngine.IdleRpm * (0.55f + 0.75f * MathF.Sin(caught * MathF.PI * 0.75f));
        }
        else if (_state == EngineState.Stopping)
        {
            float gone = Math.Clamp(_stateTime / StopSeconds, 0f, 1f);
            envelope = 1f - Smooth(gone);
            _engine.Rpm = DieselEngine.IdleRpm * (1f - 0.55f * gone);
        }
        else
        {
            _engine.Step(dt, _vehicle?.ForwardSpeed ?? 0f, Pedal());
        }
        var (pitch, light, heavy) = _engine.Sound;
        float volume = EngineVolume * envelope * _pauseGain;
        Loop(EngineLight, volume * light, pitch);
        Loop(EngineHeavy, volume * heavy, pitch);
    }

    /// <summary>The pedal that makes the engine work: forward, or back while reversing; none while nobody drives.</summary>
    private float Pedal()
    {
        if (_vehicle is not { IsDriven: true, Controls: { } controls } vehicle) return 0f;
        var input = controls.Read();
        return vehicle.IsReversing ? input.Back : input.Forward > 0f && vehicle.ForwardSpeed > -VehiclePhysics.StopSpeed ? input.Forward : 0f;
    }

    private bool DriveEnded()
    {
        foreach (var o in EndsTheDrive) if (o is { ActiveInHierarchy: true }) return true;
        return false;
    }

    private void UpdateHorn(float dt, bool paused)
    {
        if (Horn is null) return;
        bool held = HornHeld() && !paused;
        if (held && !Horn.IsPlaying)
        {
            Horn.Volume = 1f;
            Horn.Play();
            _hornTime = 0f;
        }
        _hornTime += dt;
        if (!held && Horn.IsPlaying && (_hornTime >= MinHornSeconds || paused)) Horn.Stop();
    }

    private void UpdateReverse(bool paused)
    {
        if (ReverseBeep is null) return;
        bool backing = !paused && _vehicle is { IsReversing: true } && EngineRunning;
        if (backing && !ReverseBeep.IsPlaying) ReverseBeep.Play();
        else if (!backing && ReverseBeep.IsPlaying) ReverseBeep.Stop();
    }

    /// <summary>Scrub grows with the sideways pull of a hard turn (from 3 m/s², near the edge of a normal turn) and
    /// with the bus sliding sideways.</summary>
    private void UpdateScrub(float dt, bool paused)
    {
        if (TyreScrub is null || _vehicle is not { } vehicle) return;
        float sideways = MathF.Abs(vehicle.Rigidbody.AngularVelocity * vehicle.ForwardSpeed);
        float wanted = paused ? 0f : MathF.Max(Ramp(sideways, 3f, 5f), Ramp(MathF.Abs(vehicle.SideSpeed), 0.3f, 1.5f));
        _scrub = Toward(_scrub, wanted, 4f * MathF.Max(dt, Clock.UnscaledDeltaTime));
        TyreScrub.Volume = 0.7f * _scrub;
        TyreScrub.Pitch = 0.9f + 0.2f * _scrub;
        if (_scrub > 0.01f && !TyreScrub.IsPlaying) TyreScrub.Play();
        else if (_scrub <= 0.01f && TyreScrub.IsPlaying) TyreScrub.Stop();
    }

    private void UpdateThud(float dt)
    {
        _sinceThud += dt;
        if (Thud is null || _vehicle is not { } vehicle) return;
        float impact = vehicle.Impact;
        if (impact < 1.5f || _sinceThud < 0.25f) return;
        _sinceThud = 0f;
        Thud.Volume = Math.Clamp((impact - 1f) / 6f, 0.3f, 1f);
        Thud.Play();
    }

    private void Loop(AudioSource? source, float volume, float pitch)
    {
        if (source is null) return;
        source.Volume = volume;
        source.Pitch = pitch;
        if (!source.IsPlaying) source.Play();
    }

    private void Enter(EngineState state)
    {
        _state = state;
        _stateTime = 0f;
    }

    private static float Smooth(float u) => u * u * (3f - 2f * u);

    private static float Ramp(float x, float from, float to) => Smooth(Math.Clamp((x - from) / (to - from), 0f, 1f));

    private static float Toward(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;
}
