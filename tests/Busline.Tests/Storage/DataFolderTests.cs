/*
 * Pins down how the data folder is chosen: an explicit override first, otherwise the platform's
 * rule, with the Unix rule tested as a plain function of its two inputs.
 */
using Busline.Engine.Storage;

namespace Busline.Tests.Storage;

public class DataFolderTests
{
    /// <summary>
    /// Only absolute paths count. A relative or empty first value passes the choice on to the home
    /// folder, and when that is not absolute either the answer is null.
    /// </summary>
    [Theory]
    [InlineData("/xdg", "/home/ann", "/xdg/busline")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/busline")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/busline")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/busline")]
    [InlineData("/xdg", "relative-home", "/xdg/busline")]
    [InlineData(null, "relative-home", null)]
    [InlineData("relative/xdg", "", null)]
    [InlineData(null, null, null)]
    public void The_unix_folder_follows_the_xdg_rule_and_never_falls_back_to_a_shared_folder(string? xdg, string? home, string? expected)
    {
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(expected, DataFolder.ForUnix(xdg, home));
    }

    [Fact]
    public void An_override_wins_and_is_made_absolute()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves"));
        // Without an override the result depends on the machine, so both null and a rooted path
        // are accepted.
        Assert.True(DataFolder.Resolve(null) is not { } folder || Path.IsPathRooted(folder));
    }
}
