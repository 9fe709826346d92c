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
        return synth.ToLoop("music", 4 * bar, 0.5f);
    }
}
