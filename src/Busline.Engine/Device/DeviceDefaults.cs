namespace Busline.Engine.Device;

public static class DeviceDefaults
{
    /// <summary>The sleep timeout that keeps the screen from ever sleeping.</summary>
    public const int NeverSleep = -1;

    /// <summary>The sleep timeout the system chooses.</summary>
    public const int SystemSetting = -2;

    /// <summary>The quality level a fresh run starts with.</summary>
    public const int QualityLevel = 2;
}
