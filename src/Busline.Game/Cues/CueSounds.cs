using Busline.Engine.Audio;
using static Busline.Engine.Audio.ClipSynth;

namespace Busline.Game.Cues;

/// <summary>The stopping cue's sounds, synthesized like the game's others: clean tones that sit above the engine.</summary>
public static class CueSounds
{
    /// <summary>One short tick of the approach; the cue raises its pitch as the stop nears.</summary>
    public static AudioClip Tick => field ??= new ClipSynth(0.12f)
        .Tone(0, 0.06f, 880, 0.6f, Shape.Sine, 0.002f, 0.03f, release: 0.03f)
        .Tone(0, 0.04f, 1760, 0.15f, Shape.Sine, 0.002f, 0.02f, release: 0.02f)
        .ToClip("cue-tick", 0.45f, maxVoices: 2);

    /// <summary>The bus is in the stop: a rising pair of bells.</summary>
    public static AudioClip AtStop => field ??= new ClipSynth(0.9f)
        .Tone(0, 0.35f, 1046.5f, 0.5f, Shape.Sine, 0.002f, 0.15f, release: 0.25f)
        .Tone(0.16f, 0.5f, 1568f, 0.5f, Shape.Sine, 0.002f, 0.2f, release: 0.3f)
        .ToClip("cue-at-stop", 0.55f);

    /// <summary>"Next stop": a falling three-note chime with a soft vowel-like body under each note.</summary>
    public static AudioClip NextStop => field ??= new ClipSynth(1.3f)
        .Tone(0, 0.4f, 784f, 0.45f, Shape.Sine, 0.01f, 0.2f, release: 0.25f)
        .Tone(0, 0.3f, 784f, 0.15f, Shape.Triangle, 0.02f, 0.15f, release: 0.2f)
        .Tone(0.3f, 0.4f, 659.25f, 0.45f, Shape.Sine, 0.01f, 0.2f, release: 0.25f)
        .Tone(0.3f, 0.3f, 659.25f, 0.15f, Shape.Triangle, 0.02f, 0.15f, release: 0.2f)
        .Tone(0.6f, 0.6f, 523.25f, 0.45f, Shape.Sine, 0.01f, 0.3f, release: 0.35f)
        .Tone(0.6f, 0.45f, 523.25f, 0.15f, Shape.Triangle, 0.02f, 0.2f, release: 0.3f)
        .ToClip("cue-next-stop", 0.55f);
}
