namespace Busline.Tests.TestKit;

/// <summary>
/// Programme loudness in LUFS as broadcasters measure it: K-weighted (a high shelf of +4 dB above about 1.7 kHz and a
/// high-pass near 38 Hz), mean square over 400 ms blocks that overlap by three quarters, gated at −70 LUFS and 10 LU
/// under the ungated level. A clip shorter than one block is measured whole; a loop is measured twice round, as it
/// is heard.
/// </summary>
public static class Loudness
{
    public static double Lufs(float[] samples, int rate, bool loops = false)
    {
        var x = loops ? [.. samples, .. samples] : samples;
        var shelf = Shelf(rate);
        var highPass = HighPass(rate);
        var y = new double[x.Length];
        for (int i = 0; i < x.Length; i++) y[i] = highPass.Next(shelf.Next(x[i]));

        int block = (int)(0.4 * rate), hop = block / 4;
        if (y.Length < block) return Level(y.Average(v => v * v));
        var blocks = new List<double>();
        for (int start = 0; start + block <= y.Length; start += hop)
        {
            double sum = 0;
            for (int i = start; i < start + block; i++) sum += y[i] * y[i];
            blocks.Add(sum / block);
        }
        var loud = blocks.Where(m => Level(m) > -70).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        double relative = Level(loud.Average()) - 10;
        return Level(loud.Where(m => Level(m) > relative).Average());
    }

    private static double Level(double meanSquare) => -0.691 + 10 * Math.Log10(meanSquare + 1e-20);

    private static Section Shelf(int rate)
    {
        const double gain = 3.999843853973347, hz = 1681.974450955533, q = 0.7071752369554196;
        double a = Math.Pow(10, gain / 40), w = 2 * Math.PI * hz / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q), root = Math.Sqrt(a);
        return new Section(
            a * ((a + 1) + (a - 1) * cos + 2 * root * alpha), -2 * a * ((a - 1) + (a + 1) * cos), a * ((a + 1) + (a - 1) * cos - 2 * root * alpha),
            (a + 1) - (a - 1) * cos + 2 * root * alpha, 2 * ((a - 1) - (a + 1) * cos), (a + 1) - (a - 1) * cos - 2 * root * alpha);
    }

    private static Section HighPass(int rate)
    {
        const double hz = 38.13547087602444, q = 0.5003270373238773;
        double w = 2 * Math.PI * hz / rate, cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * q);
        return new Section((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    private sealed class Section(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public double Next(double x)
        {
            double y = (b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2) / a0;
            (_x2, _x1, _y2, _y1) = (_x1, x, _y1, y);
            return y;
        }
    }
}
