using Busline.Engine.Audio;
using static Busline.Engine.Audio.ClipSynth;

namespace Busline.Game.Content;

/// <summary>The game's sounds, synthesized in code the first time a scene asks for each one, then shared by every
/// scene (the menus need only the click, so the eight-second music loop waits for the garage or a level).
/// Peaks set each clip's loudness against the others: the effects carry, the music sits well under them.</summary>
public static class Sounds
{
    /// <summary>A short, crisp tick for buttons.</summary>
    public static AudioClip Click => field ??= new ClipSynth(0.05f)
        .Tone(0, 0.03f, 2400, 0.7f, Shape.Sine, 0.001f, 0.006f, endHz: 1300, release: 0.012f)
        .Noise(0, 0.008f, 0.25f, 1500, 8000, 0.0005f, 0.003f, release: 0.004f)
        .ToClip("click", 0.6f);

    /// <summary>The bus door: a pneumatic hiss, then the leaf reaching its stop with a thunk that rings in the panel.</summary>
    public static AudioClip Door => field ??= new ClipSynth(1.0f)
        .Noise(0, 0.55f, 0.55f, 600, 6000, 0.03f, 0.3f, release: 0.15f)
        .Noise(0.01f, 0.4f, 0.35f, 1800, 3200, 0.02f, 0.2f, release: 0.1f)
        .Tone(0.62f, 0.05f, 150, 0.55f, Shape.Sine, 0.002f, 0.05f, endHz: 110, release: 0.12f)
        .Tone(0.62f, 0.05f, 300, 0.4f, Shape.Sine, 0.002f, 0.04f, endHz: 220, release: 0.1f)
        .Tone(0.62f, 0.04f, 470, 0.3f, Shape.Sine, 0.001f, 0.03f, release: 0.08f)
        .Tone(0.62f, 0.03f, 720, 0.18f, Shape.Sine, 0.001f, 0.02f, release: 0.06f)
        .Noise(0.62f, 0.02f, 0.4f, 200, 2500, 0.0005f, 0.01f, release: 0.03f)
        .ToClip("door", 0.75f, ducksMusic: true);

    /// <summary>A bright two-note chime; coins close together overlap instead of cutting each other off.</summary>
    public static AudioClip Coin => field ??= new ClipSynth(0.55f)
        .Tone(0, 0.08f, 988, 0.6f, Shape.Square, 0.002f, 0.08f, release: 0.04f)
        .Tone(0.08f, 0.25f, 1319, 0.6f, Shape.Square, 0.002f, 0.12f, release: 0.2f)
        .Tone(0.08f, 0.25f, 2638, 0.2f, Shape.Sine, 0.002f, 0.08f, release: 0.15f)
        .ToClip("coin", 0.55f, maxVoices: 6);

    /// <summary>A short rising fanfare ending on a major chord that rings out.</summary>
    public static AudioClip Fanfare => field ??= Notes(new ClipSynth(1.6f),
            (0.00f, 0.14f, 523.25f), (0.15f, 0.14f, 659.25f), (0.30f, 0.14f, 783.99f), (0.45f, 0.9f, 1046.5f))
        .Tone(0.45f, 0.9f, 659.25f, 0.25f, Shape.Triangle, 0.01f, 0.5f, release: 0.6f)
        .Tone(0.45f, 0.9f, 783.99f, 0.25f, Shape.Triangle, 0.01f, 0.5f, release: 0.6f)
        .Tone(0.45f, 0.9f, 261.63f, 0.3f, Shape.Sine, 0.01f, 0.5f, release: 0.6f)
        .ToClip("fanfare", 0.7f, ducksMusic: true, maxVoices: 2);

    /// <summary>A bell-like ding.</summary>
    public static AudioClip Checkpoint => field ??= new ClipSynth(0.9f)
        .Tone(0, 0.6f, 1568, 0.6f, Shape.Sine, 0.002f, 0.18f, release: 0.3f)
        .Tone(0, 0.3f, 1568 * 2.76f, 0.2f, Shape.Sine, 0.001f, 0.06f, release: 0.2f)
        .Tone(0, 0.6f, 784, 0.25f, Shape.Sine, 0.004f, 0.25f, release: 0.3f)
        .ToClip("checkpoint", 0.6f);

    /// <summary>A calm eight-second loop (C, G, A minor, F at 120 beats a minute); the last chord's tail rings into
    /// the first bar, as it does when the loop comes round.</summary>
    public static AudioClip Music => field ??= BuildMusic();

    /// <summary>The diesel under light load (idle, cruising); loops, pitched with the engine's speed.</summary>
    public static AudioClip EngineLight => field ??= DieselSynth.Layer("engine-light", load: 0f, loudness: 0.17f);

    /// <summary>The diesel under full load (pulling away, climbing to speed); loops beside the light layer.</summary>
    public static AudioClip EngineHeavy => field ??= DieselSynth.Layer("engine-heavy", load: 1f, loudness: 0.2f);

    /// <summary>The starter motor turning the engine over until it catches.</summary>
    public static AudioClip EngineStart => field ??= BuildEngineStart();

    /// <summary>The engine shuddering to a stop, and the air brakes letting go.</summary>
    public static AudioClip EngineStop => field ??= new ClipSynth(1.0f)
        .Tone(0, 0.25f, 48, 0.6f, Shape.Sine, 0.01f, 0.15f, endHz: 30, release: 0.25f)
        .Tone(0, 0.25f, 96, 0.35f, Shape.Sine, 0.01f, 0.12f, endHz: 60, release: 0.2f)
        .Noise(0, 0.3f, 0.35f, 250, 2000, 0.01f, 0.12f, release: 0.2f)
        .Noise(0.45f, 0.25f, 0.3f, 1200, 6000, 0.01f, 0.15f, release: 0.25f)
        .ToClip("engine-stop", 0.6f, maxVoices: 1);

    /// <summary>A two-tone city-bus horn, held as long as its key is; loops.</summary>
    public static AudioClip Horn => field ??= BuildHorn();

    /// <summary>The reversing alarm: a beep of half a second in every second; loops.</summary>
    public static AudioClip ReverseBeep => field ??= new ClipSynth(1f)
        .Tone(0, 0.42f, 1100, 0.6f, Shape.Sine, 0.006f, release: 0.025f)
        .Tone(0, 0.42f, 3300, 0.12f, Shape.Sine, 0.006f, release: 0.025f)
        .ToLoop("reverse-beep-loop", 1f, 0.5f);

    /// <summary>Tyres scrubbing in a hard turn or a slide: a hiss with a squeal in it; loops, its volume set by the slip.</summary>
    public static AudioClip TyreScrub => field ??= BuildTyreScrub();

    /// <summary>The bus hitting something hard: a heavy body thump with the panels' ring.</summary>
    public static AudioClip Thud => field ??= new ClipSynth(0.6f)
        .Tone(0, 0.06f, 85, 0.7f, Shape.Sine, 0.002f, 0.08f, endHz: 55, release: 0.25f)
        .Tone(0, 0.05f, 170, 0.45f, Shape.Sine, 0.002f, 0.06f, endHz: 115, release: 0.2f)
        .Tone(0, 0.04f, 260, 0.3f, Shape.Sine, 0.002f, 0.05f, release: 0.15f)
        .Tone(0, 0.03f, 410, 0.18f, Shape.Sine, 0.001f, 0.04f, release: 0.12f)
        .Tone(0, 0.02f, 1270, 0.06f, Shape.Sine, 0.001f, 0.05f, release: 0.15f)
        .Noise(0, 0.03f, 0.45f, 90, 1800, 0.0005f, 0.015f, release: 0.05f)
        .ToClip("thud", 0.8f, maxVoices: 2);

    /// <summary>A hollow plastic knock: a loose cone or barrier hit and thrown, the tap of it landing just after. The
    /// props play it a little higher or lower by kind.</summary>
    public static AudioClip Knock => field ??= new ClipSynth(0.35f)
        .Noise(0, 0.012f, 0.6f, 700, 4200, 0.0005f, 0.006f, release: 0.03f)
        .Tone(0, 0.02f, 520, 0.55f, Shape.Sine, 0.001f, 0.025f, endHz: 380, release: 0.07f)
        .Tone(0, 0.015f, 1240, 0.25f, Shape.Sine, 0.001f, 0.015f, release: 0.04f)
        .Noise(0.11f, 0.008f, 0.25f, 900, 3600, 0.0005f, 0.004f, release: 0.02f)
        .Tone(0.11f, 0.012f, 470, 0.22f, Shape.Sine, 0.001f, 0.015f, release: 0.04f)
        .ToClip("knock", 0.6f, maxVoices: 4);

    /// <summary>Every clip the game plays, for tools that list or write them all.</summary>
    public static IReadOnlyList<AudioClip> All =>
    [
        Click, Door, Coin, Fanfare, Checkpoint, Music,
        EngineLight, EngineHeavy, EngineStart, EngineStop, Horn, ReverseBeep, TyreScrub, Thud, Knock,
    ];

    private static AudioClip BuildEngineStart()
    {
        var synth = new ClipSynth(1.3f);
        // The starter's whine, swelling with each compression it pushes through (about seven a second).
        for (int k = 0; k < 5; k++)
        {
            float at = k * 0.14f;
            synth.Tone(at, 0.1f, 150 + k * 8, 0.35f, Shape.Triangle, 0.02f, release: 0.04f);
            synth.Tone(at, 0.1f, 2 * (150 + k * 8), 0.12f, Shape.Square, 0.02f, release: 0.04f);
            synth.Noise(at, 0.08f, 0.2f, 300, 2500, 0.02f, release: 0.04f);
        }
        // The engine catches: firings coming ever faster until it runs by itself.
        float[] catches = [0.66f, 0.76f, 0.84f, 0.9f, 0.95f, 0.99f, 1.03f];
        foreach (var at in catches)
        {
            synth.Tone(at, 0.02f, 70, 0.6f, Shape.Sine, 0.002f, 0.03f, endHz: 50, release: 0.08f);
            synth.Noise(at, 0.01f, 0.25f, 150, 1500, 0.001f, 0.01f, release: 0.04f);
        }
        return synth.ToClip("engine-start", 0.6f, maxVoices: 1);
    }

    private static AudioClip BuildHorn()
    {
        var synth = new ClipSynth(1f);
        // Whole numbers of hertz repeat exactly in one second; a horn's tone is rich, strongest around 1-2 kHz.
        foreach (var (hz, level) in new[] { (370, 0.5f), (466, 0.42f) })
            for (int k = 1; k * hz <= 6000; k++)
            {
                float formant = 1f / (1f + MathF.Pow(MathF.Log2(k * hz / 1300f), 2));
                synth.Tone(0, 1f, k * hz, level * formant / MathF.Sqrt(k), Shape.Sine, 0f, release: 0f);
            }
        var loop = synth.ToLoop("horn-loop", 1f, 0.7f);
        return new AudioClip(loop.Name, StartAtGentlestCrossing(loop.Samples), loop.SampleRate) { Loops = true, MaxVoices = 1 };
    }

    /// <summary>The loop turned round to begin where it crosses zero most gently, so that it starts from silence
    /// without a click (its harmonics all start together at its own beginning, the waveform's steepest edge).</summary>
    private static float[] StartAtGentlestCrossing(float[] loop)
    {
        int best = 0;
        float gentlest = float.MaxValue;
        for (int i = 0; i + 1 < loop.Length; i++)
        {
            if (loop[i] > 0f || loop[i + 1] <= 0f) continue;
            float steep = MathF.Abs(loop[i + 1] - loop[i]) + MathF.Abs(loop[i + 1]);
            if (steep < gentlest) (best, gentlest) = (i + 1, steep);
        }
        return [.. loop[best..], .. loop[..best]];
    }

    private static AudioClip BuildTyreScrub()
    {
        const int rate = AudioClip.DefaultSampleRate;
        var hiss = ClipSynth.LoopedNoise(rate, 500, 3200, rate, 0x7E5u);
        var squeal = new ClipSynth(1f)
            .Tone(0, 1f, 1150, 0.25f, Shape.Sine, 0f, release: 0f)
            .Tone(0, 1f, 2300, 0.08f, Shape.Sine, 0f, release: 0f)
            .ToLoop("squeal", 1f, 1f).Samples;
        var samples = new float[rate];
        for (int i = 0; i < rate; i++)
        {
            float t = i / (float)rate;
            float wobble = 0.75f + 0.25f * MathF.Sin(MathF.Tau * 4 * t) * MathF.Sin(MathF.Tau * 9 * t);
            samples[i] = (hiss[i] * 2.5f + squeal[i] * 0.3f) * wobble;
        }
        return new AudioClip("tyre-scrub-loop", ClipSynth.Scaled(samples, 0.6f)) { Loops = true, MaxVoices = 1 };
    }

    private static ClipSynth Notes(ClipSynth synth, params (float Start, float Length, float Hz)[] notes)
    {
        foreach (var (start, length, hz) in notes)
        {
            bool last = length > 0.5f;
            synth.Tone(start, length, hz, 0.5f, Shape.Square, 0.008f, last ? 0.5f : 0f, release: last ? 0.6f : 0.04f);
            synth.Tone(start, length, hz * 2, 0.12f, Shape.Sine, 0.008f, last ? 0.3f : 0f, release: last ? 0.5f : 0.04f);
        }
        return synth;
    }

    private static AudioClip BuildMusic()
    {
        const float bar = 2f, beat = 0.5f;
        float[][] chords = [[261.63f, 329.63f, 392.00f], [246.94f, 293.66f, 392.00f], [220.00f, 261.63f, 329.63f], [220.00f, 261.63f, 349.23f]];
        float[] bass = [130.81f, 98.00f, 110.00f, 87.31f];
        var synth = new ClipSynth(4 * bar);
        for (int b = 0; b < 4; b++)
        {
            float start = b * bar;
            foreach (var hz in chords[b]) synth.Tone(start, bar - 0.2f, hz, 0.16f, Shape.Triangle, 0.15f, 1.6f, release: 0.5f);
            synth.Tone(start, bar * 0.85f, bass[b], 0.35f, Shape.Sine, 0.02f, 1.2f, release: 0.3f);
            for (int k = 0; k < 4; k++)
                synth.Tone(start + k * beat, beat * 0.5f, chords[b][k % 3] * 2, 0.1f, Shape.Sine, 0.005f, 0.12f, release: 0.25f);
        }
        return synth.ToLoop("music", 4 * bar, 0.45f);
    }
}
