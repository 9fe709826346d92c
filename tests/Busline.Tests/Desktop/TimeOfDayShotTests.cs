using Busline.Game.Content.Levels;
using Raylib_cs;

namespace Busline.Tests.Desktop;

/// <summary>A level at night, drawn in the real window, is darker than the same place by day, yet not black.</summary>
public class TimeOfDayShotTests
{
    /// <summary>Night Market as shipped (at night) against the same file with its environment taken out (by day), both
    /// from the start: the same road, bus and HUD, so what differs is the light. The night picture is much darker on the
    /// whole, and it still shows lit windows and lamps: warm, bright pixels that the dark alone would not have.</summary>
    [WindowFact]
    public void A_level_at_night_is_darker_than_the_same_place_by_day_but_lit()
    {
        const int nightMarket = 19;
        using var display = VirtualDisplay.Open();
        var folder = Directory.CreateTempSubdirectory("busline-night-");
        try
        {
            string file = LevelCatalog.FileName(nightMarket - 1);
            var shipped = File.ReadAllLines(Path.Combine(LevelCatalog.DefaultFolder, file));
            Assert.Contains(shipped, l => l.Contains("\"environment\"", StringComparison.Ordinal));
            var dayData = Directory.CreateDirectory(Path.Combine(folder.FullName, "day", LevelCatalog.PlayerFolder));
            File.WriteAllLines(Path.Combine(dayData.FullName, file), shipped.Where(l => !l.Contains("\"environment\"", StringComparison.Ordinal)));

            var night = Measure(Shoot(display, folder.FullName, "night", nightMarket));
            var day = Measure(Shoot(display, folder.FullName, "day", nightMarket));

            Assert.True(night.Brightness < 0.7f * day.Brightness, $"mean brightness {night.Brightness:F2} at night against {day.Brightness:F2} by day");
            Assert.True(night.LitShare > 0.02f, $"only {night.LitShare:P1} of the night picture is lit windows or lamps");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static string Shoot(VirtualDisplay display, string folder, string name, int level)
    {
        var shot = Path.Combine(folder, $"{name}.png");
        var run = HostProcess.Run(["--level", $"{level}", "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(folder, name)], display.Name);
        Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}: {run.Error}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}");
        return shot;
    }

    /// <summary>The picture's mean brightness (0 to 1) and the share of its pixels that are bright and warm, as a lit
    /// window, a shop front or a lamp head is.</summary>
    private static (float Brightness, float LitShare) Measure(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            double sum = 0;
            int lit = 0, total = 0;
            for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
            {
                var c = Raylib.GetImageColor(image, x, y);
                float luma = (0.299f * c.R + 0.587f * c.G + 0.114f * c.B) / 255f;
                sum += luma;
                if (luma > 0.55f && c.R > c.B + 40) lit++;
                total++;
            }
            return ((float)(sum / total), (float)lit / total);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
