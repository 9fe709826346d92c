namespace Busline.Engine.Device;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IDevice
{
    /// <summary>Total system memory in megabytes.</summary>
    int TotalMemoryMb { get; }

    /// <summary>Graphics quality level: 0 (lowest), 1 or 2 (highest). The host draws by it.</summary>
    int QualityLevel { get; set; }

    /// <summary>Seconds of idle before the screen may sleep; <see cref="DeviceDefaults.NeverSleep"/> keeps it awake.</summary>
    int SleepTimeout { get; set; }

    /// <summary>The player's decimal separator ("." or "," for most), for the texts shown in the player's number format.</summary>
    string DecimalSeparator { get; }

    /// <summary>Opens a web address in the user's browser. Only safe addresses are opened; false when refused or failed.</summary>
    bool OpenUrl(string url);
}
