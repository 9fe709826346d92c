/*
 * Copies the install script, the entry and the icon out of the source tree into an awkwardly named
 * folder, runs the script there with /bin/sh, and reads back what it wrote. The entry's Exec line
 * must name the program by its full, escaped path.
 */
using System.Diagnostics;
using Busline.Tests.Desktop;
using Busline.Tests.TestKit;

namespace Busline.Tests.Distribution;

/// <summary>The Linux folder's install-desktop-entry.sh, run where a player might have unpacked the game.</summary>
public class DesktopEntryTests
{
    [LinuxFact]
    public void The_installed_entry_starts_the_game_in_its_folder_whatever_the_folder_is_called()
    {
        using var temp = new TempFolder();
        // A folder name with a space and each character the entry's Exec line must escape.
        string folder = Directory.CreateDirectory(Path.Combine(temp.Path, "my games", "bus $line \"2\" `x` 100% \\b")).FullName;
        string source = Path.Combine(SourceTree.Root, "src", "Busline.Desktop", "Distribution");
        foreach (var file in new[] { "install-desktop-entry.sh", "busline.desktop", "busline.png" })
            File.Copy(Path.Combine(source, file), Path.Combine(folder, file));

        var start = new ProcessStartInfo("/bin/sh") { ArgumentList = { Path.Combine(folder, "install-desktop-entry.sh") } };
        // Sends the script's output into the temporary folder, away from the data folder of
        // whoever runs the tests.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(temp.Path, "data");
        var run = HostProcess.Run(start, timeoutSeconds: 30);
        Assert.True(run.ExitCode == 0, $"the script exited with {run.ExitCode}: {run.Error}");

        var entry = File.ReadAllLines(Path.Combine(temp.Path, "data", "applications", "busline.desktop"));
        // Backslashes go first, or those added for the other characters would be multiplied too.
        // `\b` becomes `\\\\b`, `$line` becomes `\\$line` and `100%` becomes `100%%`.
        string quoted = Path.Combine(folder, "busline").Replace("\\", "\\\\\\\\").Replace("\"", "\\\\\"")
            .Replace("`", "\\\\`").Replace("$", "\\\\$").Replace("%", "%%");
        Assert.Contains($"Exec=\"{quoted}\"", entry);
        Assert.Contains("Icon=busline", entry);
        Assert.True(File.Exists(Path.Combine(temp.Path, "data", "icons", "hicolor", "256x256", "apps", "busline.png")));
    }
}
