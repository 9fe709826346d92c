namespace Busline.Engine.Storage;

/// <summary>Where the game keeps its saved progress.</summary>
public static class DataFolder
{
    public const string LinuxFolderName = "busline";
    public const string FolderName = "Busline";

    /// <summary>
    /// The folder to use: <paramref name="overrideFolder"/> (made absolute) when given; else the per-user data
    /// folder: <c>$XDG_DATA_HOME/busline</c> or <c>~/.local/share/busline</c> on Linux and other Unix systems,
    /// <c>~/Library/Application Support/Busline</c> on macOS, <c>%APPDATA%\Busline</c> on Windows. Null when there
    /// is no usable per-user folder: the run then saves nothing rather than guess a shared place.
    /// </summary>
    public static string? Resolve(string? overrideFolder)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder)) return Path.GetFullPath(overrideFolder);
        if (OperatingSystem.IsWindows()) return Under(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), FolderName);
        if (OperatingSystem.IsMacOS()) return Under(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName);
        return ForUnix(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <summary>The XDG rule: <c>$XDG_DATA_HOME</c> only when it is an absolute path, else <c>~/.local/share</c> of an
    /// absolute home folder; null without either. Never the shared temporary folder, whose names anyone can take first.</summary>
    internal static string? ForUnix(string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, LinuxFolderName);
        return Under(home, Path.Combine(".local", "share", LinuxFolderName));
    }

    private static string? Under(string? parent, string name) =>
        !string.IsNullOrWhiteSpace(parent) && Path.IsPathRooted(parent) ? Path.Combine(parent, name) : null;
}
