namespace Busline.Engine.Storage;

/// <summary>Where the game keeps its saved progress.</summary>
public static class DataFolder
{
    public const string LinuxFolderName = "busline";
    public const string FolderName = "Busline";

    /// <summary>
    /// The folder to use: <paramref name="overrideFolder"/> (made absolute) when given; else the per-user data
    /// folder: <c>$XDG_DATA_HOME/busline</c> or <c>~/.local/share/busline</c> on Linux and other Unix systems,
    /// <c>~/Library/Application Support/Busline</c> on macOS, <c>%APPDATA%\Busline</c> on Windows.
    /// </summary>
    public static string Resolve(string? overrideFolder)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder)) return Path.GetFullPath(overrideFolder);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), FolderName);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName);
        return ForUnix(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <summary>The XDG rule: <c>$XDG_DATA_HOME</c> only when it is an absolute path, else <c>~/.local/share</c>;
    /// with no home folder at all, a folder of the user's temporary space, so that the game still saves.</summary>
    internal static string ForUnix(string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, LinuxFolderName);
        if (!string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home)) return Path.Combine(home, ".local", "share", LinuxFolderName);
        return Path.Combine(Path.GetTempPath(), $"{LinuxFolderName}-{Environment.UserName}");
    }
}
