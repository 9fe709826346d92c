namespace Busline.Engine.Audio;

/// <summary>A band of noise: two high-pass and two low-pass sections (24 dB an octave on each side).</summary>
public struct NoiseBand(float lowHz, float highHz, int sampleRate)
{
    private Biquad _high1 = Biquad.HighPass(lowHz, sampleRate), _high2 = Biquad.HighPass(lowHz, sampleRate);
    private Biquad _low1 = Biquad.LowPass(highHz, sampleRate), _low2 = Biquad.LowPass(highHz, sampleRate);

    public float Process(float x) => _low2.Process(_low1.Process(_high2.Process(_high1.Process(x))));
}
