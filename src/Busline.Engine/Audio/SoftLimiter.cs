namespace Busline.Engine.Audio;

/// <summary>
/// Keeps the master mix under <see cref="Ceiling"/> whatever stacks up: below <see cref="Knee"/> it leaves the
/// sound untouched; above, the gain drops at once to hold the peak on a soft curve toward the ceiling and
/// recovers over <see cref="ReleaseSeconds"/>, so loud moments duck smoothly instead of clipping.
/// Channels are limited together so the stereo image holds. Not thread-safe: one instance per output.
/// </summary>
public sealed class SoftLimiter(int sampleRate)
{
    /// <summary>The loudest sample it lets out: −1 dBFS.</summary>
    public const float Ceiling = 0.891f;

    /// <summary>Where limiting begins: −4 dBFS.</summary>
    public const float Knee = 0.63f;

    public const float ReleaseSeconds = 0.2f;

    private readonly float _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * Math.Max(1, sampleRate)));
    private float _gain = 1f;

    /// <summary>The gain applied to the last frame, 1 when nothing was limited.</summary>
    public float Gain => _gain;

    /// <summary>Limits <paramref name="interleaved"/> in place: frames of <paramref name="channels"/> samples.</summary>
    public void Process(Span<float> interleaved, int channels)
    {
        channels = Math.Max(1, channels);
        for (int frame = 0; frame + channels <= interleaved.Length; frame += channels)
        {
            float peak = 0f;
            for (int c = 0; c < channels; c++)
            {
                float s = interleaved[frame + c];
                if (!float.IsFinite(s)) interleaved[frame + c] = s = 0f;
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            _gain += (1f - _gain) * _release;
            float wanted = peak > Knee ? Shape(peak) / peak : 1f;
            if (wanted < _gain) _gain = wanted;
            for (int c = 0; c < channels; c++) interleaved[frame + c] = Math.Clamp(interleaved[frame + c] * _gain, -Ceiling, Ceiling);
        }
    }

    /// <summary>The output peak for an input peak above the knee: rises from the knee with slope 1 and bends
    /// toward the ceiling without ever reaching it.</summary>
    private static float Shape(float peak)
    {
        const float room = Ceiling - Knee;
        return Knee + room * MathF.Tanh((peak - Knee) / room);
    }
}
