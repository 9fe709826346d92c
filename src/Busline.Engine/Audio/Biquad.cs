namespace Busline.Engine.Audio;

/// <summary>A second-order filter section (low-pass, high-pass or band-pass, 12 dB an octave), for shaping
/// noise and tones. Cascade two for a steeper edge.</summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float hz, int sampleRate, float q = 0.7071f) => Make(hz, sampleRate, q, Kind.Low);

    public static Biquad HighPass(float hz, int sampleRate, float q = 0.7071f) => Make(hz, sampleRate, q, Kind.High);

    /// <summary>A band around <paramref name="hz"/> with a peak gain of 1.</summary>
    public static Biquad BandPass(float hz, int sampleRate, float q = 1f) => Make(hz, sampleRate, q, Kind.Band);

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    private enum Kind { Low, High, Band }

    private static Biquad Make(float hz, int sampleRate, float q, Kind kind)
    {
        float w = MathF.Tau * Math.Clamp(hz, 1f, sampleRate * 0.49f) / sampleRate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * MathF.Max(0.05f, q));
        float a0 = 1f + alpha;
        float b0, b1, b2;
        switch (kind)
        {
            case Kind.Low: b0 = (1f - cos) / 2f; b1 = 1f - cos; b2 = b0; break;
            case Kind.High: b0 = (1f + cos) / 2f; b1 = -(1f + cos); b2 = b0; break;
            default: b0 = alpha; b1 = 0f; b2 = -alpha; break;
        }
        return new Biquad
        {
            _b0 = b0 / a0, _b1 = b1 / a0, _b2 = b2 / a0,
            _a1 = -2f * cos / a0, _a2 = (1f - alpha) / a0,
        };
    }
}
