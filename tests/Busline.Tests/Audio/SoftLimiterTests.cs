/*
 * Runs sine waves through a new SoftLimiter per case and checks the buffer it rewrites in place: a
 * peak of 0.5 must come back exactly as it went in, a peak of 5 must end between Knee and Ceiling.
 */
using Busline.Engine.Audio;

namespace Busline.Tests.Audio;

public class SoftLimiterTests
{
    [Fact]
    public void Quiet_sound_passes_untouched_and_stacked_sound_stays_under_the_ceiling_without_clipping()
    {
        const int rate = 44100;
        var quiet = Sine(rate, 440, 0.5f, 0.2);
        var original = quiet.ToArray();
        new SoftLimiter(rate).Process(quiet, channels: 1);
        Assert.Equal(original, quiet);

        // Five full-scale sounds at once, in two channels: a peak of 5.
        var stacked = Sine(rate, 440, 5f, 0.5);
        var stereo = stacked.SelectMany(s => new[] { s, -s }).ToArray();
        new SoftLimiter(rate).Process(stereo, channels: 2);
        Assert.All(stereo, s => Assert.True(MathF.Abs(s) <= SoftLimiter.Ceiling, $"{s}"));
        Assert.True(stereo.Max() > SoftLimiter.Knee, "limited, not silenced");
        // Frame 500 went in as s and -s, so an exact mirror image shows both channels were scaled
        // alike.
        Assert.Equal(stereo[1000], -stereo[1001]);
    }

    private static float[] Sine(int rate, float hz, float amplitude, double seconds) =>
        [.. Enumerable.Range(0, (int)(rate * seconds)).Select(i => amplitude * MathF.Sin(MathF.Tau * hz * i / rate))];
}
