using Busline.Game.Autopilot;
using Busline.Game.Content.Levels;

namespace Busline.Desktop.Launch;

/// <summary>--check-levels DIR: reads the folder's .json files and hands them to the game's level check.
/// Exit 0 when every file is OK, 1 when any is not, 2 when the folder cannot be read or holds no level file.</summary>
internal static class LevelCheckRun
{
    public static int Run(string folder, TextWriter output, TextWriter error)
    {
        var files = new List<(string Name, string Text)>();
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
            {
                var info = new FileInfo(path);
                if (info.Length > LevelCatalog.MaxFileBytes)
                {
                    files.Add((info.Name, ""));
                    continue;
                }
                files.Add((info.Name, File.ReadAllText(path)));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            error.WriteLine($"check-levels: {folder}: {(e is DirectoryNotFoundException ? "no such folder" : e.Message)}");
            return HostCommandLine.BadArguments;
        }
        if (files.Count == 0)
        {
            error.WriteLine($"check-levels: {folder}: no .json level files in it");
            return HostCommandLine.BadArguments;
        }
        bool ok = LevelCheck.Run(files, line =>
        {
            output.WriteLine(line);
            output.Flush();
        });
        return ok ? 0 : 1;
    }
}
