namespace Busline.Engine.Audio;

/// <summary>
/// A small synthesizer for the game's sounds: tones and noise with attack and decay envelopes, mixed into one
/// mono buffer. Times are in seconds from the start of the clip; amplitudes are from 0 to 1. Noise comes from a
/// fixed seed, so a sound is the same on every run.
/// </summary>
public sealed class ClipSynth
{
    private readonly float[] _buffer;
    private readonly int _rate;
    private uint _noise = 0x9E3779B9u;

    public ClipSynth(float seconds, int sampleRate = AudioClip.DefaultSampleRate)
    {
        _rate = sampleRate;
        _buffer = new float[Math.Max(1, (int)(seconds * sampleRate))];
    }

    public enum Shape { Sine, Triangle, Square, Saw }

    /// <summary>A tone gliding from <paramref name="hz"/> to <paramref name="endHz"/> (same when omitted), rising
    /// over <paramref name="attack"/> and fading exponentially with a half-life of <paramref name="halfLife"/>
    /// seconds (0: held), with a short fade at its end so it never clicks.</summary>
    public ClipSynth Tone(float start, float duration, float hz, float amplitude, Shape shape = Shape.Sine,
        float attack = 0.005f, float halfLife = 0f, float? endHz = null)
    {
        int from = Index(start), to = Index(start + duration);
        double phase = 0;
        float glideTo = endHz ?? hz;
        for (int i = from; i < to; i++)
        {
            float t = (i - from) / (float)_rate, u = t / duration;
            float f = hz + (glideTo - hz) * u;
            phase += f / _rate;
            _buffer[i] += Wave(shape, phase) * amplitude * Envelope(t, duration, attack, halfLife);
        }
        return this;
    }

    /// <summary>Noise; <paramref name="brightness"/> from 0 (a dull rumble) to 1 (a bright hiss).</summary>
    public ClipSynth Noise(float start, float duration, float amplitude, float brightness = 1f, float attack = 0.005f, float halfLife = 0f)
    {
        int from = Index(start), to = Index(start + duration);
        float low = 0f, a = Math.Clamp(1f - brightness, 0.001f, 0.999f);
        for (int i = from; i < to; i++)
        {
            float t = (i - from) / (float)_rate;
            float white = NextNoise();
            low = low * a + white * (1f - a);
            float sample = brightness >= 0.5f ? white - low * (1f - brightness) * 2f : low * 3f;
            _buffer[i] += sample * amplitude * Envelope(t, duration, attack, halfLife);
        }
        return this;
    }

    /// <summary>The finished clip, scaled so its loudest sample is at <paramref name="peak"/>.</summary>
    public AudioClip ToClip(string name, float peak = 0.8f)
    {
        float max = 0f;
        foreach (var s in _buffer) max = MathF.Max(max, MathF.Abs(s));
        var samples = new float[_buffer.Length];
        float gain = max > 1e-6f ? peak / max : 0f;
        for (int i = 0; i < samples.Length; i++) samples[i] = _buffer[i] * gain;
        return new AudioClip(name, samples, _rate);
    }

    private int Index(float seconds) => Math.Clamp((int)(seconds * _rate), 0, _buffer.Length);

    private static float Envelope(float t, float duration, float attack, float halfLife)
    {
        float rise = attack > 0f ? MathF.Min(1f, t / attack) : 1f;
        float fall = halfLife > 0f ? MathF.Pow(0.5f, t / halfLife) : 1f;
        float tail = MathF.Min(1f, (duration - t) / 0.004f);
        return rise * fall * MathF.Max(0f, tail);
    }

    private static float Wave(Shape shape, double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        return shape switch
        {
            Shape.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
            Shape.Square => p < 0.5f ? 0.6f : -0.6f,
            Shape.Saw => (2f * p - 1f) * 0.7f,
            _ => MathF.Sin(p * MathF.Tau),
        };
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
