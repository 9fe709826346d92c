namespace Busline.Engine.Audio;

/// <summary>One voice as a <see cref="RecordingAudioDevice"/> heard it: when it started and stopped, and every
/// gain and pitch it was given, each with the time it took effect.</summary>
public sealed class RecordedVoice(int id, AudioClip clip, bool loop, double startTime)
{
    private readonly List<(double Time, float Gain, float Pitch)> _settings = [];

    public int Id { get; } = id;
    public AudioClip Clip { get; } = clip;
    public bool Loop { get; } = loop;

    /// <summary>Seconds of device time at which the voice began.</summary>
    public double StartTime { get; } = startTime;

    /// <summary>Seconds of device time at which it was stopped; null while it was never stopped.</summary>
    public double? StopTime { get; internal set; }

    public IReadOnlyList<(double Time, float Gain, float Pitch)> Settings => _settings;

    /// <summary>Seconds of device time at which a one-shot ran out (null for a loop), given the pitches it had.</summary>
    public double? NaturalEnd
    {
        get
        {
            if (Loop) return null;
            double left = Clip.Duration, time = StartTime;
            for (int i = 0; i < _settings.Count; i++)
            {
                double until = i + 1 < _settings.Count ? _settings[i + 1].Time : double.PositiveInfinity;
                double span = (until - time) * _settings[i].Pitch;
                if (span >= left) return time + left / _settings[i].Pitch;
                left -= span;
                time = until;
            }
            return time;
        }
    }

    /// <summary>The voice played all of its clip: it was never stopped before the clip ran out.</summary>
    public bool PlayedToEnd => !Loop && (StopTime is not { } stop || stop >= NaturalEnd - 1e-9);

    internal void Set(double time, float gain, float pitch) => _settings.Add((time, gain, pitch));

    /// <summary>Adds this voice into <paramref name="output"/>, whose first sample is at <paramref name="from"/>
    /// seconds of device time, at <paramref name="rate"/> samples a second (linear interpolation between the clip's
    /// samples).</summary>
    internal void MixInto(Span<float> output, double from, int rate)
    {
        var samples = Clip.Samples;
        int length = samples.Length;
        if (length == 0 || _settings.Count == 0) return;
        double position = 0; // in clip samples
        double step = (double)Clip.SampleRate / rate;
        int setting = 0;
        double end = StopTime ?? double.PositiveInfinity;
        // Walk from the voice's start so that its position is exact at every change of pitch.
        long first = (long)Math.Ceiling((StartTime - from) * rate - 1e-3); // frame lengths summed in floats land a hair past a sample
        for (long n = first; ; n++)
        {
            double time = from + (double)n / rate;
            if (time >= end) break;
            while (setting + 1 < _settings.Count && _settings[setting + 1].Time <= time) setting++;
            if (!Loop && position >= length) break;
            if (n >= output.Length) break;
            if (n >= 0)
            {
                double p = Loop ? position % length : position;
                int i = (int)p;
                float frac = (float)(p - i);
                float a = samples[i], b = i + 1 < length ? samples[i + 1] : Loop ? samples[0] : 0f;
                output[(int)n] += (a + (b - a) * frac) * _settings[setting].Gain;
            }
            position += step * _settings[setting].Pitch;
        }
    }
}
