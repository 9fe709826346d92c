using Busline.Engine.Storage;

namespace Busline.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("/xdg", "/home/ann", "/xdg/busline")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/busline")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/busline")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/busline")]
    public void The_unix_folder_follows_the_xdg_rule(string? xdg, string home, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(expected, DataFolder.ForUnix(xdg, home));
    }

    [Fact]
    public void Without_a_home_the_folder_is_still_absolute() =>
        Assert.True(Path.IsPathRooted(DataFolder.ForUnix(null, "")));

    [Fact]
    public void An_override_wins_and_is_made_absolute()
    {
        Assert.Equal(Path.GetFullPath("saves"), DataFolder.Resolve("saves"));
        Assert.True(Path.IsPathRooted(DataFolder.Resolve(null)));
    }
}
