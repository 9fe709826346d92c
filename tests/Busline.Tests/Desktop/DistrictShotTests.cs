using Raylib_cs;

namespace Busline.Tests.Desktop;

/// <summary>Two levels of different districts, drawn in the real window, look different at their start.</summary>
public class DistrictShotTests
{
    /// <summary>First Shift (a suburb of lawns and hedges) against Door Drill (towers on concrete): the same road, the same
    /// bus, the same HUD, so what differs is the place. The share of green is the suburb's mark; the whole colour
    /// histogram must differ too, so that it is not one patch of lawn that tells them apart.</summary>
    [WindowFact]
    public void Levels_of_different_districts_differ_in_their_colours()
    {
        using var display = VirtualDisplay.Open();
        var folder = Directory.CreateTempSubdirectory("busline-districts-");
        try
        {
            var suburb = Histogram(Shoot(display, folder.FullName, 1));
            var towers = Histogram(Shoot(display, folder.FullName, 2));
            float distance = suburb.Bins.Zip(towers.Bins, (a, b) => MathF.Abs(a - b)).Sum();
            Assert.True(suburb.Green > 0.08f && suburb.Green > 4 * towers.Green,
                $"green: {suburb.Green:P1} of the suburb's picture against {towers.Green:P1} of the towers'");
            Assert.True(distance > 0.4f, $"the two pictures' colour histograms are {distance:F2} apart (0 same, 2 disjoint)");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static string Shoot(VirtualDisplay display, string folder, int level)
    {
        var shot = Path.Combine(folder, $"level{level}.png");
        var run = HostProcess.Run(["--level", $"{level}", "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(folder, $"data{level}")], display.Name);
        Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}: {run.Error}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}");
        return shot;
    }

    /// <summary>The picture's colours in 64 bins (four steps of each channel), as shares of the whole, and the share of
    /// plainly green pixels.</summary>
    private static (float[] Bins, float Green) Histogram(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var bins = new float[64];
            int green = 0, total = 0;
            for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
            {
                var c = Raylib.GetImageColor(image, x, y);
                bins[(c.R >> 6) << 4 | (c.G >> 6) << 2 | c.B >> 6]++;
                if (c.G > c.R + 25 && c.G > c.B + 25) green++;
                total++;
            }
            for (int i = 0; i < bins.Length; i++) bins[i] /= total;
            return (bins, (float)green / total);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
