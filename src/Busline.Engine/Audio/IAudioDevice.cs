namespace Busline.Engine.Audio;

/// <summary>
/// The sound output: it plays voices that the <see cref="AudioMixer"/> starts, changes and stops. A voice is one
/// play of a clip; a looping voice repeats inside the output itself until it is stopped, and a one-shot voice
/// plays to its end and is then forgotten (it is never stopped unless the game means it). The host supplies the
/// real output; without a sound device the game runs silently.
/// </summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    /// <summary>Starts voice <paramref name="voice"/> (a number never used before) at <paramref name="gain"/> (0 to 1)
    /// and <paramref name="pitch"/> (the playback rate, 1 as made).</summary>
    void Start(int voice, AudioClip clip, bool loop, float gain, float pitch);

    /// <summary>Changes a playing voice's gain and pitch.</summary>
    void Change(int voice, float gain, float pitch);

    /// <summary>Stops a voice at once.</summary>
    void Stop(int voice);

    /// <summary>Called once at the end of every frame with the frame's real length in seconds.</summary>
    void EndFrame(float seconds);
}
