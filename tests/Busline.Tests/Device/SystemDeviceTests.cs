/*
 * Checks how the system device opens web addresses and reports the machine's figures. The first
 * test only inspects the start information and launches nothing. The two opener tests name a
 * program that is not there, so no browser appears, and they read the outcome from the returned
 * flag and the log.
 */
using Busline.Engine.Device;
using Busline.Tests.TestKit;

namespace Busline.Tests.Device;

public class SystemDeviceTests
{
    [Fact]
    public void The_address_goes_to_the_opener_as_its_only_argument_without_a_shell()
    {
        const string url = "https://example.org/a?b=1&c=$(rm -rf ~);d=`x`";
        var start = SystemDevice.StartInfo(url, "xdg-open");

        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        // As one ArgumentList item, the address keeps its `&`, `$(...)` and backticks as plain
        // characters. Arguments must stay empty, since a process start throws when both are
        // filled.
        Assert.Equal([url], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void A_missing_opener_is_logged_and_does_not_crash()
    {
        using var game = new TempFolder();
        var log = new MemoryLog();
        var device = new SystemDevice(log, game.Path, "busline-no-such-opener");

        Assert.False(device.OpenUrl("https://example.org/"));
        Assert.Contains("could not open https://example.org/", Assert.Single(log.Lines));
    }

    [Fact]
    public void A_refused_address_is_logged_and_never_reaches_the_opener()
    {
        using var game = new TempFolder();
        var log = new MemoryLog();
        var device = new SystemDevice(log, game.Path, "busline-no-such-opener");

        Assert.False(device.OpenUrl("javascript:alert(1)"));
        var line = Assert.Single(log.Lines);
        Assert.StartsWith("warn: refused to open", line);
        // Trying the missing opener would have logged "could not open", so the absence of that
        // text shows the refusal came first.
        Assert.DoesNotContain("could not open", line);
    }

    [Fact]
    public void The_machine_reports_its_memory_and_starts_at_the_default_quality()
    {
        using var game = new TempFolder();
        var device = new SystemDevice(new MemoryLog(), game.Path);

        Assert.InRange(device.TotalMemoryMb, 64, int.MaxValue);
        Assert.Equal(DeviceDefaults.QualityLevel, device.QualityLevel);
        device.QualityLevel = 7;
        // Too high a level is lowered, not refused: 7 reads back as 2.
        Assert.Equal(2, device.QualityLevel);
        device.SleepTimeout = DeviceDefaults.NeverSleep;
        Assert.Equal(DeviceDefaults.NeverSleep, device.SleepTimeout);
        Assert.Equal(1500, new SystemDevice(new MemoryLog(), game.Path) { MemoryMbOverride = 1500 }.TotalMemoryMb);
    }
}
