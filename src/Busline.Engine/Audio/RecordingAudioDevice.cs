namespace Busline.Engine.Audio;

/// <summary>
/// An output that keeps what it is told instead of sounding it: every voice with its start, its changes and its
/// stop, on a clock that advances by each frame's length. <see cref="Render"/> plays the record back into samples
/// the way a sound device would (loops repeating inside the device, one-shots to their end) and limits the master,
/// so tests can measure what a player would hear.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<RecordedVoice> _voices = [];
    private readonly Dictionary<int, RecordedVoice> _byId = [];

    public bool IsAvailable => true;

    /// <summary>Seconds of device time: the sum of the frames ended so far.</summary>
    public double Time { get; private set; }

    /// <summary>Every voice ever started, in order.</summary>
    public IReadOnlyList<RecordedVoice> Voices => _voices;

    public void Start(int voice, AudioClip clip, bool loop, float gain, float pitch)
    {
        var recorded = new RecordedVoice(voice, clip, loop, Time);
        recorded.Set(Time, gain, pitch);
        _voices.Add(recorded);
        _byId[voice] = recorded;
    }

    public void Change(int voice, float gain, float pitch)
    {
        if (_byId.TryGetValue(voice, out var v) && v.StopTime is null) v.Set(Time, gain, pitch);
    }

    public void Stop(int voice)
    {
        if (_byId.TryGetValue(voice, out var v) && v.StopTime is null) v.StopTime = Time;
    }

    public void EndFrame(float seconds) => Time += seconds;

    /// <summary>Voices of the clip named <paramref name="name"/>.</summary>
    public IEnumerable<RecordedVoice> Of(string name) => _voices.Where(v => v.Clip.Name == name);

    /// <summary>The mix of every voice from <paramref name="from"/> for <paramref name="seconds"/> of device time,
    /// mono at <paramref name="rate"/>, through the master's limiter.</summary>
    public float[] Render(double from, double seconds, int rate = AudioClip.DefaultSampleRate)
    {
        var output = new float[Math.Max(0, (int)Math.Round(seconds * rate))];
        foreach (var v in _voices) v.MixInto(output, from, rate);
        new SoftLimiter(rate).Process(output, channels: 1);
        return output;
    }
}
