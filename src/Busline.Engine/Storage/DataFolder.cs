namespace Busline.Engine.Storage;

/// <summary>Where the game keeps its saved progress.</summary>
public static class DataFolder
{
    /// <summary>The folder to use: <paramref name="overrideFolder"/> when given, else the per-user data folder.</summary>
    public static string Resolve(string? overrideFolder)
    {
        if (!string.IsNullOrWhiteSpace(overrideFolder)) return Path.GetFullPath(overrideFolder);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (OperatingSystem.IsLinux() && !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "busline");
        if (OperatingSystem.IsLinux())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "busline");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Busline");
    }
}
