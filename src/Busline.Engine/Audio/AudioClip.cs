namespace Busline.Engine.Audio;

/// <summary>A sound made in code: mono samples from -1 to 1, with the few facts the mixer needs about it.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = AudioClip.DefaultSampleRate)
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Voices one clip may sound with at once unless it says otherwise.</summary>
    public const int DefaultMaxVoices = 4;

    public string Name { get; } = name;
    public float[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public double Duration => (double)Samples.Length / SampleRate;

    /// <summary>Made to repeat: its last sample runs on into its first without a step.</summary>
    public bool Loops { get; init; }

    /// <summary>Plays of this clip that may sound at once; a further play takes over the oldest.</summary>
    public int MaxVoices { get; init; } = DefaultMaxVoices;

    /// <summary>While it sounds, the music bus steps back so it is heard (the fanfare, the door).</summary>
    public bool DucksMusic { get; init; }
}
