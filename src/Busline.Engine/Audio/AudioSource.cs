using Busline.Engine.Scenes;

namespace Busline.Engine.Audio;

/// <summary>
/// Plays a clip through the runtime's <see cref="AudioMixer"/>. Every <see cref="Play"/> of a one-shot is a voice
/// of its own that plays to its end, even after this source's scene is left; only <see cref="Stop"/> cuts it
/// short. A looping source sounds until it is stopped, switched off or removed, and follows its volume and pitch
/// every frame; a one-shot keeps the volume and pitch it started with.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;

    /// <summary>0 (silent) to 1 (full).</summary>
    public float Volume = 1f;

    /// <summary>Playback rate: 1 as the clip was made, 2 an octave up and twice as fast (0.25 to 4).</summary>
    public float Pitch = 1f;

    public bool Loop;

    /// <summary>Starts playing when the scene starts (music).</summary>
    public bool PlayOnStart;

    /// <summary>The part of the mix this source plays in.</summary>
    public AudioBus Bus = AudioBus.Effects;

    /// <summary>How many times <see cref="Play"/> was called; tests count sounds with it.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Some play of this source still sounds (a fading loop no longer counts).</summary>
    public bool IsPlaying => LiveVoices > 0;

    internal int LiveVoices { get; set; }

    public void Play()
    {
        PlayCount++;
        Runtime.Mixer.Play(this);
    }

    public void Stop() => Runtime.Mixer.Stop(this);

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnDeactivate() => Runtime.Mixer.Release(this);
}
