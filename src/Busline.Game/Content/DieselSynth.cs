using Busline.Engine.Audio;

namespace Busline.Game.Content;

/// <summary>
/// The bus's six-cylinder diesel, made in code as two seamless two-second loops at idle speed
/// (<see cref="ClipRpm"/>): a light-load layer (the idle's clatter, a rounded firing note, uneven cylinders) and a
/// full-load layer (a harder, brighter firing note and the exhaust's roar). The game plays both, pitched together
/// with the engine's speed and cross-faded by its load.
/// <para>Every tonal part is a harmonic of the engine's cycle (two turns of the crank, 6 Hz at idle), so one cycle
/// is computed and repeated; the noises are cross-faded loops; the loop therefore joins without a seam.</para>
/// </summary>
public static class DieselSynth
{
    /// <summary>Engine speed, revolutions a minute, at which the loops are made (pitch 1).</summary>
    public const float ClipRpm = 720f;

    public const int Cylinders = 6;

    private const int Rate = AudioClip.DefaultSampleRate;
    private const float LoopSeconds = 2f;

    /// <summary>The loudest a layer's samples may reach.</summary>
    private const float Ceiling = 0.85f;

    /// <summary>Cycles a second at <see cref="ClipRpm"/> (a four-stroke fires each cylinder every second turn).</summary>
    private const float CycleHz = ClipRpm / 120f;

    /// <summary>How hard each cylinder fires, in firing order: a real engine is never quite even.</summary>
    private static readonly float[] Firing = [1f, 0.82f, 0.95f, 0.78f, 0.9f, 0.86f];

    /// <summary>A loop of the engine at <see cref="ClipRpm"/> under <paramref name="load"/> (0 light to 1 full),
    /// at <paramref name="loudness"/> (its root-mean-square level before its peaks are rounded off).</summary>
    public static AudioClip Layer(string name, float load, float loudness)
    {
        int length = (int)(LoopSeconds * Rate), cycle = (int)(Rate / CycleHz);
        var note = Unit(Harmonics(cycle, load));
        var pulses = FiringPulses(cycle, decaySeconds: 0.003f + 0.003f * load);
        var rumble = Unit(ClipSynth.LoopedNoise(length, 25f, 120f, Rate, 0x51u));
        var clatter = Unit(ClipSynth.LoopedNoise(length, 1800f, 6000f, Rate, 0xC1A7u));
        var roar = Unit(ClipSynth.LoopedNoise(length, 150f, 1400f, Rate, 0x20A2u));
        float rumbleLevel = Decibels(-9f + 2f * load), clatterLevel = Decibels(-13f - 8f * load), roarLevel = Decibels(-24f + 14f * load);
        var samples = new float[length];
        for (int i = 0; i < length; i++)
        {
            float pulse = pulses[i % cycle];
            samples[i] = note[i % cycle]
                + rumble[i] * rumbleLevel
                + clatter[i] * pulse * clatterLevel
                + roar[i] * roarLevel * (0.6f + 0.4f * pulse);
        }
        Scale(samples, loudness / Rms(samples));
        // The firing pulses stand well above the rest; a gentle saturation (as a loaded engine's roar has) keeps
        // them under full scale.
        for (int i = 0; i < length; i++) samples[i] = Ceiling * MathF.Tanh(samples[i] / Ceiling);
        return new AudioClip(name, samples, Rate) { Loops = true, MaxVoices = 1 };
    }

    /// <summary>One engine cycle of the firing note: the firing harmonics (every sixth order), shaped by the engine's
    /// body and exhaust, and weaker cycle orders between them from the uneven cylinders.</summary>
    private static float[] Harmonics(int cycle, float load)
    {
        var wave = new double[cycle];
        var random = new Random(720);
        float topHz = 5000f;
        for (int order = 1; order * CycleHz <= topHz; order++)
        {
            float hz = order * CycleHz;
            bool firing = order % Cylinders == 0;
            double amplitude = Spectrum(hz, load) * (firing ? 1.0 : 0.22 - 0.1 * load) * (0.75 + 0.5 * random.NextDouble());
            double phase = firing ? random.NextDouble() * 0.9 : random.NextDouble() * Math.Tau;
            // A phasor turned one sample at a time: the same cosine without a call per sample.
            double step = Math.Tau * order / cycle, stepCos = Math.Cos(step), stepSin = Math.Sin(step);
            double re = Math.Cos(phase), im = Math.Sin(phase);
            for (int i = 0; i < cycle; i++)
            {
                wave[i] += amplitude * re;
                (re, im) = (re * stepCos - im * stepSin, re * stepSin + im * stepCos);
            }
        }
        return [.. wave.Select(w => (float)w)];
    }

    /// <summary>The firing note's loudness at <paramref name="hz"/>: little below 40 Hz (no speaker plays it), a body
    /// around 80 to 250 Hz, an exhaust bump near 500 Hz that load brings out, and a roll-off above.</summary>
    private static double Spectrum(float hz, float load)
    {
        double highPass = hz * hz / (hz * hz + 40.0 * 40.0);
        double rollOff = 1.0 / (1.0 + Math.Pow(hz / (200.0 + 200.0 * load), 2.4 - 0.6 * load));
        double exhaust = 1.0 + (0.4 + 1.2 * load) * Math.Exp(-Math.Pow(Math.Log(hz / 520.0) / 0.35, 2));
        return highPass * rollOff * exhaust;
    }

    private static float Decibels(float db) => MathF.Pow(10f, db / 20f);

    private static float Rms(float[] samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / Math.Max(1, samples.Length));
    }

    private static void Scale(float[] samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>The samples scaled to a root-mean-square level of 1.</summary>
    private static float[] Unit(float[] samples)
    {
        Scale(samples, 1f / MathF.Max(1e-9f, Rms(samples)));
        return samples;
    }

    /// <summary>A sharp rise and fast fall at each of the cycle's firings, for the injectors' knock.</summary>
    private static float[] FiringPulses(int cycle, float decaySeconds)
    {
        var pulses = new float[cycle];
        for (int c = 0; c < Cylinders; c++)
        {
            int at = c * cycle / Cylinders;
            for (int i = 0; i < cycle; i++)
            {
                int since = (i - at + cycle) % cycle;
                pulses[i] += Firing[c] * MathF.Exp(-since / (decaySeconds * Rate)) * MathF.Min(1f, since / (0.0004f * Rate));
            }
        }
        return pulses;
    }
}
