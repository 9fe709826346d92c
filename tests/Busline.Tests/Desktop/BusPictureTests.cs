using Raylib_cs;

namespace Busline.Tests.Desktop;

/// <summary>The bus chosen on the command line is the one drawn on the road: the town bus and the night bus, from
/// the same chase view, in their own paint.</summary>
public class BusPictureTests
{
    [WindowFact]
    public void The_town_bus_and_the_night_bus_draw_differently_on_the_same_road()
    {
        using var display = VirtualDisplay.Open();
        var folder = Directory.CreateTempSubdirectory("busline-buses-");
        try
        {
            var (townYellow, townIndigo) = Paint(Shoot(display, folder.FullName, 1));
            var (nightYellow, nightIndigo) = Paint(Shoot(display, folder.FullName, 5));
            Assert.True(townYellow > 1500 && townIndigo < townYellow / 4, $"town bus: {townYellow} yellow, {townIndigo} indigo pixels");
            Assert.True(nightIndigo > 1500 && nightYellow < nightIndigo / 4, $"night bus: {nightYellow} yellow, {nightIndigo} indigo pixels");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static string Shoot(VirtualDisplay display, string folder, int bus)
    {
        var shot = Path.Combine(folder, $"bus{bus}.png");
        var run = HostProcess.Run(["--level", "1", "--bus", bus.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", "5",
            "--screenshot", shot, "--data-dir", Path.Combine(folder, $"data{bus}")], display.Name);
        Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}: {run.Error}");
        return shot;
    }

    /// <summary>Yellow and indigo pixels in the middle of the picture, where the chase view shows the bus.</summary>
    private static (int Yellow, int Indigo) Paint(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            int yellow = 0, indigo = 0;
            for (int y = image.Height / 3; y < image.Height * 5 / 6; y += 2)
            for (int x = image.Width * 2 / 5; x < image.Width * 3 / 5; x += 2)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (c.R > 150 && c.G > 100 && c.B < 60 && c.R > c.G) yellow++;
                else if (c.B > 70 && c.G < 110 && c.B > c.R + 25 && c.B > c.G + 25) indigo++;
            }
            return (yellow, indigo);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
