/*
 * Runs the game twice on an X display, once with the normal far clip and once with a longer one,
 * and classifies the colours of the two screenshots. Shoot starts the process and checks that it
 * left a picture; Count turns that picture into tallies for the assertions. The display is opened
 * once and shared by both runs, as is the temporary folder.
 */
using Busline.Desktop.Scenes;
using Raylib_cs;

namespace Busline.Tests.Desktop;

/// <summary>Opens the real window under X, draws the small lit test scene and reads the screenshot back.</summary>
public class RenderTests
{
    private sealed record Counts(int Magenta, int Cyan, int LitRed, int ShadedRed, int Distinct);

    [WindowFact]
    public void The_lit_scene_is_drawn_and_nothing_beyond_the_far_clip_shows()
    {
        using var display = VirtualDisplay.Open();
        var folder = Directory.CreateTempSubdirectory("busline-render-");
        try
        {
            var clipped = Shoot(display, folder.FullName, HostScenes.FarClipCheck);
            Assert.True(clipped.Distinct > 200, $"the picture looks blank: {clipped.Distinct} colours");
            Assert.True(clipped.Cyan > 200, $"the unlit marker in range is missing: {clipped.Cyan} pixels");
            Assert.True(clipped.LitRed > 200 && clipped.ShadedRed > 200,
                $"the red box should show a lit face and a shaded one: {clipped.LitRed} lit, {clipped.ShadedRed} shaded");
            // Zero is demanded here, not a small count: one sampled magenta pixel means that
            // something beyond the far clip was drawn.
            Assert.Equal(0, clipped.Magenta);

            // The same view with a longer far clip shows the cube, so it does stand in the line of sight.
            var control = Shoot(display, folder.FullName, HostScenes.FarClipControl);
            Assert.True(control.Magenta > 200, $"the far cube should show with the longer far clip: {control.Magenta} pixels");
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static Counts Shoot(VirtualDisplay display, string folder, string scene)
    {
        // The scene name is part of the file name, so the second run cannot pass on the first
        // run's screenshot.
        var shot = Path.Combine(folder, "shots", scene + ".png");
        var run = HostProcess.Run(["--scene", scene, "--frames", "5", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data")], display.Name);
        Assert.True(run.ExitCode == 0, $"the game exited with {run.ExitCode}: {run.Error}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}");
        return Count(shot);
    }

    private static Counts Count(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            int magenta = 0, cyan = 0, litRed = 0, shadedRed = 0;
            var distinct = new HashSet<int>();
            // Steps of 2 both ways sample a quarter of the picture, 640 x 360 = 230,400 points. A
            // threshold of 200 samples therefore stands for about 800 real pixels.
            for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
            {
                var c = Raylib.GetImageColor(image, x, y);
                distinct.Add(c.R << 16 | c.G << 8 | c.B);
                if (c.R > 200 && c.G < 90 && c.B > 200) magenta++;
                else if (c.R < 90 && c.G > 200 && c.B > 200) cyan++;
                else if (c.R > c.G * 2 && c.R > c.B * 2)
                {
                    // Red must be over twice green and blue: (150, 60, 60) is lit, (90, 30, 30)
                    // shaded. At 40 or below it is ignored, since near-black such as (3, 1, 1)
                    // passes the ratio too.
                    if (c.R > 140) litRed++;
                    else if (c.R > 40) shadedRed++;
                }
            }
            return new Counts(magenta, cyan, litRed, shadedRed, distinct.Count);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
