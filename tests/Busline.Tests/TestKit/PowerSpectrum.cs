/*
 * Finds what part of a clip's power lies above a frequency. ShareAbove takes the summed bins from
 * Average, which runs Fft on each frame, and divides the upper bins by the total; only that ratio
 * is used, so the sums are left unscaled.
 */
using System.Numerics;

namespace Busline.Tests.TestKit;

/// <summary>How a clip's power spreads over frequency: Hann-windowed frames of 4096 samples, half overlapping.</summary>
public static class PowerSpectrum
{
    private const int Size = 4096;

    /// <summary>The share (0 to 1) of the clip's power above <paramref name="hz"/>.</summary>
    public static double ShareAbove(float[] samples, int rate, float hz)
    {
        var power = Average(samples);
        // Bin k stands for k * rate / Size Hz, so rounding up starts at the first bin not below
        // hz: 1000 Hz at a rate of 44100 gives 92.9, hence bin 93.
        int from = (int)Math.Ceiling(hz * Size / rate);
        double total = power.Sum();
        return total <= 0 ? 0 : power.Skip(from).Sum() / total;
    }

    private static double[] Average(float[] samples)
    {
        var power = new double[Size / 2];
        var frame = new Complex[Size];
        // Max(1, ...) gives even an empty clip one frame, filled up with zeros; 5000 samples give
        // two frames, from 0 and 2048.
        for (int start = 0; start < Math.Max(1, samples.Length - Size / 2); start += Size / 2)
        {
            for (int i = 0; i < Size; i++)
            {
                int at = start + i;
                double window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Size);
                frame[i] = at < samples.Length ? samples[at] * window : 0;
            }
            Fft(frame);
            for (int k = 0; k < power.Length; k++) power[k] += frame[k].Magnitude * frame[k].Magnitude;
        }
        return power;
    }

    /// <summary>
    /// Works in place and needs a power-of-two length: it first reorders by reversed index bits,
    /// then merges pairs of ever longer blocks.
    /// </summary>
    private static void Fft(Complex[] x)
    {
        int n = x.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (x[i], x[j]) = (x[j], x[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                var w = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = x[i + k];
                    var v = x[i + k + len / 2] * w;
                    x[i + k] = u + v;
                    x[i + k + len / 2] = u - v;
                    w *= step;
                }
            }
        }
    }
}
