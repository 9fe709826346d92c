namespace Busline.Engine.Audio;

/// <summary>No output at all: headless runs, and machines without a sound device.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;
    public void Start(int voice, AudioClip clip, bool loop, float gain, float pitch) { }
    public void Change(int voice, float gain, float pitch) { }
    public void Stop(int voice) { }
    public void EndFrame(float seconds) { }
}
