using System.ComponentModel;
using System.Diagnostics;

namespace Busline.Engine.Device;

/// <summary>
/// The real machine. Web addresses pass <see cref="SafeUrl"/> first and then go to the system's opener as one
/// argument, never through a shell: <c>xdg-open</c> on Linux and other Unix systems, <c>open</c> on macOS,
/// the shell's own file association (ShellExecute, no command interpreter) on Windows.
/// </summary>
public sealed class SystemDevice : IDevice
{
    private readonly ILog _log;
    private readonly string _gameFolder;
    private readonly string? _opener;
    private int _qualityLevel = DeviceDefaults.QualityLevel;
    private int? _totalMemoryMb;
    private string? _decimalSeparator;

    /// <param name="log">Where refusals and failures are reported.</param>
    /// <param name="gameFolder">The folder the game is installed in; only pages inside it may be opened as files.</param>
    public SystemDevice(ILog log, string gameFolder) : this(log, gameFolder, DefaultOpener()) { }

    /// <summary>With a named opener program (null means the Windows shell association); for tests.</summary>
    internal SystemDevice(ILog log, string gameFolder, string? opener)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _gameFolder = Path.GetFullPath(gameFolder);
        _opener = opener;
    }

    /// <summary>Total memory in megabytes that the game may use: the machine's, or its container's limit, unless
    /// <see cref="MemoryMbOverride"/> says otherwise.</summary>
    public int TotalMemoryMb => MemoryMbOverride ?? (_totalMemoryMb ??= MeasureMemoryMb());

    /// <summary>A memory reading to report instead of the machine's (the host's <c>--memory-mb</c>).</summary>
    public int? MemoryMbOverride { get; init; }

    /// <summary>0 (lowest) to 2 (highest); other values are clamped.</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set => _qualityLevel = Math.Clamp(value, 0, 2);
    }

    /// <summary>What the game asked for; only recorded, as the desktop window has no say over the screen's sleep
    /// (a desktop screen saver follows the system's own setting).</summary>
    public int SleepTimeout { get; set; } = DeviceDefaults.SystemSetting;

    /// <summary>From the platform's locale settings, read once (see <see cref="LocaleDecimal"/>).</summary>
    public string DecimalSeparator => _decimalSeparator ??= LocaleDecimal.OfThisMachine();

    public bool OpenUrl(string url)
    {
        if (!SafeUrl.TryValidate(url, _gameFolder, out string safe, out string reason))
        {
            _log.Warn($"refused to open \"{Printable(url)}\": {reason}");
            return false;
        }
        var start = StartInfo(safe, _opener);
        try
        {
            using var process = Process.Start(start);
            _log.Info($"opened {safe}");
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            _log.Error($"could not open {safe}: {(_opener ?? "the shell")} failed ({e.Message})");
            return false;
        }
    }

    /// <summary>How <paramref name="safeUrl"/> is handed to <paramref name="opener"/>: as the only argument.</summary>
    internal static ProcessStartInfo StartInfo(string safeUrl, string? opener)
    {
        if (opener is null) return new ProcessStartInfo(safeUrl) { UseShellExecute = true };
        var start = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(safeUrl);
        return start;
    }

    private static string? DefaultOpener() =>
        OperatingSystem.IsWindows() ? null : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static int MeasureMemoryMb()
    {
        long bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        if (bytes <= 0) bytes = MemInfoBytes();
        return bytes <= 0 ? 0 : (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
    }

    /// <summary>MemTotal from /proc/meminfo, in bytes; 0 when it cannot be read.</summary>
    private static long MemInfoBytes()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/meminfo"))
            {
                if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
                var digits = new string(line.Where(char.IsAsciiDigit).ToArray());
                return long.TryParse(digits, out long kb) ? kb * 1024 : 0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return 0;
    }

    private static string Printable(string? url)
    {
        if (url is null) return "";
        var shown = new string(url.Take(200).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return url.Length > 200 ? shown + "..." : shown;
    }
}
