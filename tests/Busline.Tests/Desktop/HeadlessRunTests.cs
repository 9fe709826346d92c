/*
 * Starts the built executable through HostProcess.Run and checks what a shell would see: exit
 * code, standard output and standard error. Code 0 comes with a frame report, 2 with an unknown
 * scene name and 1 with no usable display. Runs given a data folder use a temporary one, deleted
 * in a finally block so that a failed assertion still cleans up.
 */
namespace Busline.Tests.Desktop;

/// <summary>The executable itself, without a window: the frame report and the exit codes.</summary>
public class HeadlessRunTests
{
    [Fact]
    public void A_headless_run_of_frames_prints_its_frames_per_second()
    {
        var data = Directory.CreateTempSubdirectory("busline-headless-");
        try
        {
            var run = HostProcess.Run(["--headless", "--frames", "120", "--scene", "host-bench", "--data-dir", data.FullName]);
            Assert.True(run.ExitCode == 0, run.Error);
            Assert.Matches(@"^headless: 120 frames of host-bench in [0-9.]+ s: [0-9.]+ frames per second", run.Output);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    [Fact]
    public void An_unknown_scene_is_one_line_on_standard_error_and_exit_code_2()
    {
        var run = HostProcess.Run(["--headless", "--scene", "nowhere"]);
        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Output);
        // TrimEnd drops the final line break first; otherwise Split would yield a second, empty
        // element and Assert.Single would fail.
        Assert.Single(run.Error.TrimEnd().Split('\n'));
        Assert.Contains("nowhere", run.Error);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":4093")] // a display nobody serves
    public void Without_a_display_the_window_is_not_tried_one_line_says_why_and_the_exit_code_is_1(string? display)
    {
        // DISPLAY and WAYLAND_DISPLAY do not decide whether a window opens on these systems, so
        // the test passes there without checking.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        var data = Directory.CreateTempSubdirectory("busline-nodisplay-");
        try
        {
            var run = HostProcess.Run(["--frames", "3", "--data-dir", data.FullName],
                environment: new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });
            Assert.Equal(1, run.ExitCode);
            Assert.Equal("", run.Output);
            Assert.Equal("busline: " + Busline.Desktop.Platform.DisplayCheck.NoDisplay, run.Error.TrimEnd());
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
