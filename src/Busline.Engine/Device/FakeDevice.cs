namespace Busline.Engine.Device;

/// <summary>A device with settable memory that records the addresses it was asked to open; for tests and headless runs.</summary>
public sealed class FakeDevice : IDevice
{
    private readonly List<string> _opened = [];

    public int TotalMemoryMb { get; set; } = 8192;
    public int QualityLevel { get; set; } = DeviceDefaults.QualityLevel;
    public int SleepTimeout { get; set; } = DeviceDefaults.SystemSetting;
    public string DecimalSeparator { get; set; } = LocaleDecimal.Point;
    public IReadOnlyList<string> OpenedUrls => _opened;

    /// <summary>Makes every open fail, as on a machine with no browser.</summary>
    public bool FailsToOpen { get; set; }

    public bool OpenUrl(string url)
    {
        if (FailsToOpen) return false;
        _opened.Add(url);
        return true;
    }
}
