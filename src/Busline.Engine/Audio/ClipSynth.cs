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
        var table = WaveTable(Partials(shape, MathF.Max(hz, glideTo)));
        int to = Grow(start + duration + release), from = Index(start);
        var envelope = new EnvelopeWalk(duration, attack, halfLife, release, _rate);
        double phase = 0, glide = (glideTo - hz) / Math.Max(1.0, duration * _rate);
        for (int i = from; i < to; i++)
        {
            double f = i - from < duration * _rate ? hz + glide * (i - from) : glideTo;
            phase += f / _rate;
            if (phase >= 1.0) phase -= Math.Floor(phase);
            _buffer[i] += Lookup(table, phase) * amplitude * envelope.Next();
        }
        return this;
    }

    private const int TableSize = 4096;

    /// <summary>One cycle of the waveform with these harmonic weights (index k from 1), sampled finely enough that
    /// reading it back with cubic interpolation stays over 100 dB clean for every harmonic a tone may have; three
    /// guard points wrap round for the interpolation.</summary>
    private static float[] WaveTable(double[] weights)
    {
        var table = new float[TableSize + 3];
        for (int j = 0; j < table.Length; j++)
        {
            double x = Math.Tau * ((j - 1 + TableSize) % TableSize) / TableSize, sum = 0;
            for (int k = 1; k < weights.Length; k++) if (weights[k] != 0) sum += weights[k] * Math.Sin(k * x);
            table[j] = (float)sum;
        }
        return table;
    }

    /// <summary>The waveform at <paramref name="cycle"/> (0 to 1 through one cycle): a cubic (Catmull-Rom) read of the table.</summary>
    private static float Lookup(float[] table, double cycle)
    {
        double at = cycle * TableSize;
        int i = (int)at;
        float u = (float)(at - i);
        float a = table[i], b = table[i + 1], c = table[i + 2], d = table[i + 3];
        return b + 0.5f * u * (c - a + u * (2f * a - 5f * b + 4f * c - d + u * (3f * (b - c) + d - a)));
    }

    /// <summary>Noise kept between <paramref name="lowHz"/> and <paramref name="highHz"/> (two 12 dB-an-octave sections
    /// on each side), with the same envelope as a tone.</summary>
    public ClipSynth Noise(float start, float duration, float amplitude, float lowHz, float highHz,
        float attack = 0.005f, float halfLife = 0f, float release = DefaultRelease)
    {
        int to = Grow(start + duration + release), from = Index(start);
        var band = new NoiseBand(lowHz, highHz, _rate);
        var envelope = new EnvelopeWalk(duration, attack, halfLife, release, _rate);
        for (int i = from; i < to; i++) _buffer[i] += band.Process(NextNoise()) * amplitude * envelope.Next();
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

    /// <summary>A sound's envelope walked one sample at a time: the raised-cosine attack, the exponential decay
    /// while held, then the release, an exponential fall of 60 dB times a straight line that lands on 0.</summary>
    private struct EnvelopeWalk(float duration, float attack, float halfLife, float release, int rate)
    {
        private readonly int _attackEnd = (int)(attack * rate), _heldEnd = (int)(duration * rate);
        private readonly int _releaseLength = Math.Max(1, (int)(release * rate));
        private readonly double _fallStep = halfLife > 0f ? Math.Pow(0.5, 1.0 / (halfLife * rate)) : 1.0;
        private readonly double _releaseStep = Math.Exp(-6.9 / Math.Max(1, (int)(release * rate)));
        private readonly bool _hasRelease = release > 0f;
        private double _fall = 1.0, _released = 1.0, _rise;
        private int _n;

        public float Next()
        {
            int n = _n++;
            if (n <= _heldEnd) _rise = n < _attackEnd ? 0.5 - 0.5 * Math.Cos(Math.PI * n / _attackEnd) : 1.0;
            double value = _rise * _fall;
            _fall *= _fallStep;
            if (n <= _heldEnd) return (float)value;
            if (!_hasRelease) return 0f;
            int into = n - _heldEnd;
            if (into >= _releaseLength) return 0f;
            _released *= _releaseStep;
            return (float)(value * _released * (1.0 - (double)into / _releaseLength));
        }
    }

    /// <summary>The weight of each harmonic (index k, from 1) of a shape whose fundamental reaches
    /// <paramref name="topHz"/>, scaled as the plain waveforms were: a square of ±0.6, a saw of ±0.7, a triangle of ±1.
    /// Harmonics 60 dB under the fundamental are left out.</summary>
    private static double[] Partials(Shape shape, float topHz)
    {
        if (shape == Shape.Sine) return [0, 1.0];
        int highest = Math.Max(1, (int)(BandLimitHz / MathF.Max(1f, topHz)));
        var weights = new double[highest + 1];
        int last = 1;
        for (int k = 1; k <= highest; k++)
        {
            double weight = shape switch
            {
                Shape.Square => k % 2 == 1 ? 0.6 * 4 / Math.PI / k : 0,
                Shape.Saw => 0.7 * 2 / Math.PI / k,
                _ => k % 2 == 1 ? 8 / (Math.PI * Math.PI) / (k * k) * (k % 4 == 1 ? 1 : -1) : 0,
            };
            if (Math.Abs(weight) < 1e-3 * Math.Abs(weights[1] == 0 ? weight : weights[1])) continue;
            weights[k] = weight;
            last = k;
        }
        return weights[..(last + 1)];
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
