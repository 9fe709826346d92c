/*
 * Runs the game as a separate process without a window and judges it from outside, by its exit
 * code, its printed lines and the files in a temporary data folder. The steps build on each other:
 * autoplay writes the progress and the replays, then one replay is played back whole and the other
 * is cut short to provoke an error.
 */
using System.Text.Json;
using Busline.Tests.TestKit;

namespace Busline.Tests.Desktop;

/// <summary>The executable's autoplay: through the menus from the splash, every line, the saved balance, the exit code.</summary>
public class AutoplayRunTests
{
    [Fact]
    public void A_headless_autoplay_plays_its_levels_saves_the_coins_and_exits_0()
    {
        using var data = new TempFolder();
        var run = HostProcess.Run(["--headless", "--autoplay", "1,11", "--data-dir", data.Path]);
        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        var lines = run.Output.TrimEnd().Split('\n');
        Assert.Equal(3, lines.Length);
        // The balance carries over in the order the levels were asked for: level 1 takes it from 0
        // to 1000, and level 11 starts from that 1000 and ends at 2000.
        Assert.Matches(@"^autoplay: level 1 ""First Shift"": completed in \d+\.\d s of game time, damage 0, balance 0 -> 1000$", lines[0]);
        Assert.Matches(@"^autoplay: level 11 ""First Bays"": completed in \d+\.\d s of game time, damage 0, balance 1000 -> 2000$", lines[1]);
        Assert.Equal("autoplay: 2/2 levels completed, balance 0 -> 2000", lines[2]);
        using var saved = JsonDocument.Parse(File.ReadAllText(data.File("progress.json")));
        Assert.Equal(2000, saved.RootElement.GetProperty("TotalCash").GetInt32());
        Assert.Equal(1, saved.RootElement.GetProperty("lock1").GetInt32());

        // Each level left its replay, which a second process plays again to the same end, paying nothing.
        var replays = Directory.GetFiles(Path.Combine(data.Path, "replays")).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(2, replays.Length);
        // The level number is padded to two digits, so the sorted names put level 1 before level
        // 11.
        Assert.Matches(@"^level01-\d{8}T\d{6}Z\.busreplay$", replays[0]);
        Assert.StartsWith("level11-", replays[1]);
        var replay = HostProcess.Run(["--headless", "--replay", Path.Combine(data.Path, "replays", replays[1]!)]);
        Assert.True(replay.ExitCode == 0, replay.Output + replay.Error);
        Assert.Matches(@"^replay: digest [0-9a-f]{16} matches\n$", replay.Output);
        Assert.Contains("\"TotalCash\": 2000", File.ReadAllText(data.File("progress.json")));

        var cut = data.File("cut.busreplay");
        // Only the first 40 bytes are kept: enough for the file to be taken as a replay, so that
        // the error is about missing frames and not about an unknown format.
        File.WriteAllBytes(cut, File.ReadAllBytes(Path.Combine(data.Path, "replays", replays[0]!))[..40]);
        var damaged = HostProcess.Run(["--headless", "--replay", cut]);
        Assert.Equal(2, damaged.ExitCode);
        Assert.Equal($"replay: {cut}: truncated: the file ends before its frames do\n", damaged.Error);
    }
}
