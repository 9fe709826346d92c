using Busline.Engine.Scenes;

namespace Busline.Engine.Audio;

/// <summary>Plays a clip through the runtime's audio device.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;

    /// <summary>0 (silent) to 1 (full).</summary>
    public float Volume = 1f;

    public bool Loop;

    /// <summary>Starts playing when the scene starts (music).</summary>
    public bool PlayOnStart;

    /// <summary>How many times <see cref="Play"/> was called; tests count sounds with it.</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying { get; internal set; }

    public void Play()
    {
        PlayCount++;
        if (Clip is null) return;
        IsPlaying = true;
        Runtime.Audio.Play(this);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        Runtime.Audio.Stop(this);
    }

    protected internal override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected internal override void OnDeactivate() => Stop();
}
