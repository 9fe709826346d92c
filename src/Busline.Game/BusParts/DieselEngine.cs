using Busline.Game.Content;

namespace Busline.Game.BusParts;

/// <summary>
/// How fast the bus's diesel turns and how hard it works, from the road speed and the pedal: an automatic gearbox
/// with four gears (up at <see cref="ShiftUpRpm"/>, down under <see cref="ShiftDownRpm"/>), a torque converter that
/// lets the engine rev toward <see cref="StallRpm"/> while the bus is slow, and an engine speed and load that follow
/// by rate per second, never per frame. <see cref="Sound"/> turns them into the pitch of the engine's loops and the
/// volumes of its light and heavy layers.
/// </summary>
public sealed class DieselEngine
{
    public const float IdleRpm = DieselSynth.ClipRpm;
    public const float StallRpm = 1250f;
    public const float ShiftUpRpm = 1750f;
    public const float ShiftDownRpm = 950f;
    public const float MaxRpm = 1900f;

    /// <summary>Engine revolutions a minute for each metre a second of road speed, gear by gear.</summary>
    private static readonly float[] RpmPerSpeed = [480f, 260f, 160f, 102f];

    private const float RiseRate = 1500f, FallRate = 1100f;
    private const float LoadRate = 3f;

    /// <summary>Revolutions a minute.</summary>
    public float Rpm { get; set; } = IdleRpm;

    /// <summary>1 to 4.</summary>
    public int Gear { get; private set; } = 1;

    /// <summary>How hard the engine works, 0 (coasting, idling) to 1 (full pedal).</summary>
    public float Load { get; private set; }

    /// <summary>Moves the engine on by <paramref name="seconds"/>: <paramref name="speed"/> is the road speed in m/s
    /// (either way), <paramref name="pedal"/> the drive pedal from 0 to 1.</summary>
    public void Step(float seconds, float speed, float pedal)
    {
        speed = MathF.Abs(speed);
        pedal = Math.Clamp(pedal, 0f, 1f);
        while (Gear < RpmPerSpeed.Length && speed * RpmPerSpeed[Gear - 1] > ShiftUpRpm) Gear++;
        while (Gear > 1 && speed * RpmPerSpeed[Gear - 1] < ShiftDownRpm) Gear--;
        float wheels = speed * RpmPerSpeed[Gear - 1];
        float target = Math.Clamp(MathF.Max(wheels, IdleRpm + pedal * (StallRpm - IdleRpm)), IdleRpm, MaxRpm);
        Rpm = Toward(Rpm, target, (target > Rpm ? RiseRate : FallRate) * seconds);
        Load = Toward(Load, pedal, LoadRate * seconds);
    }

    /// <summary>The pitch of the loops and the volumes (0 to 1) of the light and heavy layers; the heavy layer
    /// comes in with load and both grow a little louder with engine speed.</summary>
    public (float Pitch, float Light, float Heavy) Sound
    {
        get
        {
            float revs = Math.Clamp((Rpm - IdleRpm) / (MaxRpm - IdleRpm), 0f, 1f);
            float loudness = (0.7f + 0.3f * Load) * (0.85f + 0.15f * revs);
            float angle = Load * MathF.PI / 2f;
            return (Rpm / DieselSynth.ClipRpm, loudness * MathF.Cos(angle), loudness * MathF.Sin(angle));
        }
    }

    private static float Toward(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;
}
