using Busline.Engine.Audio;
using static Busline.Engine.Audio.ClipSynth;

namespace Busline.Game.Content;

/// <summary>The game's sounds, synthesized in code the first time a scene asks for each one, then shared by every
/// scene (the menus need only the click, so the eight-second music loop waits for the garage or a level).</summary>
public static class Sounds
{
    /// <summary>A short, crisp tick for buttons.</summary>
    public static AudioClip Click => field ??= new ClipSynth(0.05f)
        .Tone(0, 0.04f, 2400, 0.7f, Shape.Sine, 0.001f, 0.006f, endHz: 1300)
        .Noise(0, 0.012f, 0.25f, 1f, 0.0005f, 0.003f)
        .ToClip("click", 0.6f);

    /// <summary>The bus door: a pneumatic hiss, then the thunk of the leaf reaching its stop.</summary>
    public static AudioClip Door => field ??= new ClipSynth(1.0f)
        .Noise(0, 0.7f, 0.55f, 0.9f, 0.03f, 0.28f)
        .Noise(0.02f, 0.5f, 0.2f, 0.6f, 0.02f, 0.15f)
        .Tone(0.62f, 0.3f, 95, 0.9f, Shape.Sine, 0.002f, 0.06f, endHz: 48)
        .Noise(0.62f, 0.12f, 0.35f, 0.15f, 0.001f, 0.03f)
        .ToClip("door", 0.75f);

    /// <summary>A bright two-note chime.</summary>
    public static AudioClip Coin => field ??= new ClipSynth(0.55f)
        .Tone(0, 0.09f, 988, 0.6f, Shape.Square, 0.002f, 0.08f)
        .Tone(0.08f, 0.47f, 1319, 0.6f, Shape.Square, 0.002f, 0.12f)
        .Tone(0.08f, 0.47f, 2638, 0.2f, Shape.Sine, 0.002f, 0.08f)
        .ToClip("coin", 0.55f);

    /// <summary>A short rising fanfare ending on a held major chord.</summary>
    public static AudioClip Fanfare => field ??= Notes(new ClipSynth(1.6f),
            (0.00f, 0.14f, 523.25f), (0.15f, 0.14f, 659.25f), (0.30f, 0.14f, 783.99f), (0.45f, 1.1f, 1046.5f))
        .Tone(0.45f, 1.1f, 659.25f, 0.25f, Shape.Triangle, 0.01f, 0.5f)
        .Tone(0.45f, 1.1f, 783.99f, 0.25f, Shape.Triangle, 0.01f, 0.5f)
        .Tone(0.45f, 1.1f, 261.63f, 0.3f, Shape.Sine, 0.01f, 0.5f)
        .ToClip("fanfare", 0.7f);

    /// <summary>A bell-like ding.</summary>
    public static AudioClip Checkpoint => field ??= new ClipSynth(0.9f)
        .Tone(0, 0.9f, 1568, 0.6f, Shape.Sine, 0.002f, 0.18f)
        .Tone(0, 0.5f, 1568 * 2.76f, 0.2f, Shape.Sine, 0.001f, 0.06f)
        .Tone(0, 0.9f, 784, 0.25f, Shape.Sine, 0.004f, 0.25f)
        .ToClip("checkpoint", 0.6f);

    /// <summary>A calm eight-second loop (C, G, A minor, F at 120 beats a minute) that joins end to start.</summary>
    public static AudioClip Music => field ??= BuildMusic();

    /// <summary>The diesel's idle: a low, steady rumble one second long that loops seamlessly.</summary>
    public static AudioClip EngineHum => field ??= new ClipSynth(1f)
        .Tone(0, 1f, 48, 0.6f, Shape.Saw, 0f)
        .Tone(0, 1f, 96, 0.3f, Shape.Sine, 0f)
        .Tone(0, 1f, 144, 0.12f, Shape.Triangle, 0f)
        .ToClip("engine hum", 0.4f);

    private static ClipSynth Notes(ClipSynth synth, params (float Start, float Length, float Hz)[] notes)
    {
        foreach (var (start, length, hz) in notes)
        {
            synth.Tone(start, length, hz, 0.5f, Shape.Square, 0.008f, length > 0.5f ? 0.5f : 0f);
            synth.Tone(start, length, hz * 2, 0.12f, Shape.Sine, 0.008f, length > 0.5f ? 0.3f : 0f);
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
            foreach (var hz in chords[b]) synth.Tone(start, bar, hz, 0.16f, Shape.Triangle, 0.15f, 1.6f);
            synth.Tone(start, bar * 0.95f, bass[b], 0.35f, Shape.Sine, 0.02f, 1.2f);
            for (int k = 0; k < 4; k++)
                synth.Tone(start + k * beat, beat * 0.9f, chords[b][k % 3] * 2, 0.1f, Shape.Sine, 0.005f, 0.12f);
        }
        return synth.ToClip("music", 0.5f);
    }
}
