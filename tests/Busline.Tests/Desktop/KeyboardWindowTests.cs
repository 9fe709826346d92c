using Busline.Tests.TestKit;

namespace Busline.Tests.Desktop;

/// <summary>The game in a real window, played with the keyboard alone.</summary>
public class KeyboardWindowTests
{
    [KeyWindowFact]
    public void Keys_alone_take_the_game_from_the_splash_to_driving_level_1()
    {
        using var display = VirtualDisplay.Open();
        using var data = new TempFolder();
        var run = Task.Run(() => HostProcess.Run(["--data-dir", data.Path, "--seconds", "16"], display.Name));
        Assert.True(KeyPresser.WaitForWindow(display.Name, "Busline", TimeSpan.FromSeconds(30)), "the window did not open");
        Thread.Sleep(4500); // the splash keeps its 3 s and ignores keys
        foreach (var _ in new[] { "Play", "Select", "level 1" })
        {
            Assert.True(KeyPresser.Run(display.Name, "key", "Return"));
            Thread.Sleep(1000);
        }
        var result = run.Result;
        Assert.True(result.ExitCode == 0, $"the game exited with {result.ExitCode}: {result.Error}");
        Assert.Contains("frames of mygameplay", result.Output);
        Assert.DoesNotContain("ALSA", result.Error); // the sound library's own lines stay off the terminal
    }
}
