namespace Busline.Engine.Audio;

/// <summary>The sound output. The host supplies the real one; without a sound device the game runs silently.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    void Play(AudioSource source);

    void Stop(AudioSource source);
}
