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

    public bool OpenUrl(string url)
    {
        _opened.Add(url);
        return true;
    }
}
