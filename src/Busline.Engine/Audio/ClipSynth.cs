namespace Busline.Engine.Audio;

/// <summary>
/// A small synthesizer for the game's sounds: tones and filtered noise with envelopes, mixed into one mono buffer.
/// Times are in seconds from the start of the clip; amplitudes are from 0 to 1. Noise comes from a fixed seed, so a
/// sound is the same on every run.
/// <para>Tones are band-limited: each shape is built from its harmonics, and none above <see cref="BandLimitHz"/>,
/// so nothing folds back as aliasing. Every tone and noise rises over its attack (a raised-cosine curve from 0), may
/// decay while it is held, and after its duration dies away over its release to exactly 0 (an exponential fall of
/// 60 dB that lands on zero), so a sound rings out as far as it has decayed instead of being cut.</para>
/// </summary>
public sealed class ClipSynth
{
    /// <summary>The highest partial a tone may have, in Hz.</summary>
    public const float BandLimitHz = 12000f;

    /// <summary>The release a tone or noise gets unless it says otherwise, in seconds.</summary>
    public const float DefaultRelease = 0.03f;

    private readonly int _rate;
    private float[] _buffer;
    private int _length;
    private uint _noise = 0x9E3779B9u;

    /// <param name="seconds">The clip's length at least; tones that ring on past it lengthen it.</param>
    public ClipSynth(float seconds, int sampleRate = AudioClip.DefaultSampleRate)
    {
        _rate = sampleRate;
        _length = Math.Max(1, (int)(seconds * sampleRate));
        _buffer = new float[_length];
    }

    public enum Shape { Sine, Triangle, Square, Saw }

    public int SampleRate => _rate;

    /// <summary>A tone gliding from <paramref name="hz"/> to <paramref name="endHz"/> (same when omitted), rising
    /// over <paramref name="attack"/>, fading exponentially with a half-life of <paramref name="halfLife"/> seconds
    /// (0: held) and dying away over <paramref name="release"/> seconds after <paramref name="duration"/>.</summary>
    public ClipSynth Tone(float start, float duration, float hz, float amplitude, Shape shape = Shape.Sine,
        float attack = 0.005f, float halfLife = 0f, float? endHz = null, float release = DefaultRelease)
    {
        float glideTo = endHz ?? hz;
        var partials = Partials(shape, MathF.Max(hz, glideTo));
        int to = Grow(start + duration + release), from = Index(start);
        double phase = 0;
        for (int i = from; i < to; i++)
        {
            float t = (i - from) / (float)_rate;
            float f = hz + (glideTo - hz) * Math.Clamp(t / duration, 0f, 1f);
            phase += f / _rate;
            double turn = (phase - Math.Floor(phase)) * Math.Tau;
            double wave = 0;
            foreach (var (k, weight) in partials) wave += weight * Math.Sin(k * turn);
            _buffer[i] += (float)wave * amplitude * Envelope(t, duration, attack, halfLife, release);
        }
        return this;
    }

    /// <summary>Noise kept between <paramref name="lowHz"/> and <paramref name="highHz"/> (two 12 dB-an-octave sections
    /// on each side), with the same envelope as a tone.</summary>
    public ClipSynth Noise(float start, float duration, float amplitude, float lowHz, float highHz,
        float attack = 0.005f, float halfLife = 0f, float release = DefaultRelease)
    {
        int to = Grow(start + duration + release), from = Index(start);
        var band = new NoiseBand(lowHz, highHz, _rate);
        for (int i = from; i < to; i++)
        {
            float t = (i - from) / (float)_rate;
            _buffer[i] += band.Process(NextNoise()) * amplitude * Envelope(t, duration, attack, halfLife, release);
        }
        return this;
    }

    /// <summary>The finished clip, scaled so its loudest sample is at <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak = 0.8f, bool ducksMusic = false, int maxVoices = AudioClip.DefaultMaxVoices) =>
        new(name, Scaled(_buffer.AsSpan(0, _length), peak), _rate) { DucksMusic = ducksMusic, MaxVoices = maxVoices };

    /// <summary>The finished clip as a loop of <paramref name="seconds"/>: whatever rings on past its end is laid
    /// over its beginning, as it would sound when the loop comes round, so the loop joins without a seam.</summary>
    public AudioClip ToLoop(string name, float seconds, float peak = 0.8f)
    {
        int period = Math.Max(1, (int)Math.Round(seconds * _rate));
        var folded = new float[period];
        for (int i = 0; i < _length; i++) folded[i % period] += _buffer[i];
        return new AudioClip(name, Scaled(folded, peak), _rate) { Loops = true, MaxVoices = 1 };
    }

    /// <summary>Noise between <paramref name="lowHz"/> and <paramref name="highHz"/> that repeats every
    /// <paramref name="length"/> samples without a seam: its tail is cross-faded (at equal power) into its head.</summary>
    public static float[] LoopedNoise(int length, float lowHz, float highHz, int sampleRate, uint seed)
    {
        int overlap = Math.Min(length / 4, sampleRate / 20);
        var band = new NoiseBand(lowHz, highHz, sampleRate);
        uint state = seed | 1u;
        var raw = new float[length + overlap + sampleRate / 10];
        for (int i = 0; i < raw.Length; i++)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            raw[i] = band.Process(state / (float)uint.MaxValue * 2f - 1f);
        }
        // The first tenth of a second lets the filters settle; the loop is cut from after it.
        int skip = sampleRate / 10;
        var loop = new float[length];
        for (int i = 0; i < length; i++) loop[i] = raw[skip + i];
        for (int i = 0; i < overlap; i++)
        {
            float u = (i + 0.5f) / overlap;
            loop[i] = raw[skip + i] * MathF.Sin(u * MathF.PI / 2f) + raw[skip + length + i] * MathF.Cos(u * MathF.PI / 2f);
        }
        return loop;
    }

    /// <summary>Samples scaled so the loudest is at <paramref name="peak"/>.</summary>
    public static float[] Scaled(ReadOnlySpan<float> source, float peak)
    {
        float max = 0f;
        foreach (var s in source) max = MathF.Max(max, MathF.Abs(s));
        float gain = max > 1e-6f ? peak / max : 0f;
        var samples = new float[source.Length];
        for (int i = 0; i < samples.Length; i++) samples[i] = source[i] * gain;
        return samples;
    }

    /// <summary>The envelope at <paramref name="t"/> seconds into a sound of <paramref name="duration"/> plus its release.</summary>
    public static float Envelope(float t, float duration, float attack, float halfLife, float release)
    {
        float held = MathF.Min(t, duration);
        float rise = attack > 0f && held < attack ? 0.5f - 0.5f * MathF.Cos(MathF.PI * held / attack) : 1f;
        float fall = halfLife > 0f ? MathF.Pow(0.5f, t / halfLife) : 1f;
        if (t <= duration) return rise * fall;
        if (release <= 0f) return 0f;
        float u = (t - duration) / release;
        return u >= 1f ? 0f : rise * fall * MathF.Exp(-6.9f * u) * (1f - u);
    }

    /// <summary>The harmonics (number and weight) of a shape whose fundamental reaches <paramref name="topHz"/>,
    /// scaled as the plain waveforms were: a square of ±0.6, a saw of ±0.7, a triangle of ±1.</summary>
    private static (int K, double Weight)[] Partials(Shape shape, float topHz)
    {
        if (shape == Shape.Sine) return [(1, 1.0)];
        int highest = Math.Max(1, (int)(BandLimitHz / MathF.Max(1f, topHz)));
        var partials = new List<(int, double)>();
        for (int k = 1; k <= highest; k++)
        {
            double weight = shape switch
            {
                Shape.Square => k % 2 == 1 ? 0.6 * 4 / Math.PI / k : 0,
                Shape.Saw => 0.7 * 2 / Math.PI / k,
                _ => k % 2 == 1 ? 8 / (Math.PI * Math.PI) / (k * k) * (k % 4 == 1 ? 1 : -1) : 0,
            };
            if (Math.Abs(weight) > 1e-4) partials.Add((k, weight));
        }
        return [.. partials];
    }

    private int Index(float seconds) => Math.Clamp((int)(seconds * _rate), 0, _length);

    /// <summary>Makes room up to <paramref name="seconds"/> and returns that sample index.</summary>
    private int Grow(float seconds)
    {
        int end = Math.Max(0, (int)MathF.Ceiling(seconds * _rate));
        if (end > _buffer.Length) Array.Resize(ref _buffer, Math.Max(end, _buffer.Length * 3 / 2));
        _length = Math.Max(_length, end);
        return end;
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
