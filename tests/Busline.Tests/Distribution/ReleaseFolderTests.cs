using System.Diagnostics;
using System.Runtime.Versioning;
using Busline.Engine.Device;
using Busline.Game.Content.Levels;
using Busline.Game.Frontend;
using Busline.Tests.Desktop;
using Busline.Tests.TestKit;
using Raylib_cs;

namespace Busline.Tests.Distribution;

/// <summary>
/// The folder a Linux player unpacks: complete, and the game starts from it with nothing but the folder, no .NET
/// on the PATH and no environment from the developer's shell.
/// </summary>
public class ReleaseFolderTests
{
    private static string Folder => ReleaseFolderFactAttribute.Folder!;

    [ReleaseFolderFact, SupportedOSPlatform("linux")]
    public void The_folder_holds_the_program_the_native_library_the_player_files_and_all_the_content()
    {
        string[] shipped = ["busline", "libraylib.so", "README.txt", "busline.desktop", "busline.png", "install-desktop-entry.sh"];
        foreach (var file in shipped) Assert.True(File.Exists(Path.Combine(Folder, file)), $"{file} is missing from {Folder}");
        foreach (var program in new[] { "busline", "install-desktop-entry.sh" })
            Assert.True(File.GetUnixFileMode(Path.Combine(Folder, program)).HasFlag(UnixFileMode.UserExecute), $"{program} is not executable");

        // Every content and font file the build puts beside the tests, the same in the published folder.
        foreach (var data in new[] { "Content", "Fonts" })
        {
            string built = Path.Combine(AppContext.BaseDirectory, data), published = Path.Combine(Folder, data);
            var expected = Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(built, f)).ToList();
            Assert.NotEmpty(expected);
            var missing = expected.Where(f => !File.Exists(Path.Combine(published, f))
                || !File.ReadAllBytes(Path.Combine(published, f)).SequenceEqual(File.ReadAllBytes(Path.Combine(built, f)))).ToList();
            Assert.True(missing.Count == 0, $"missing or different in {published}: {string.Join(", ", missing)}");
        }

        // And the game reads it as it would at play: every level file good, every menu page in place.
        var log = new MemoryLog();
        string content = Path.Combine(Folder, "Content");
        var levels = LevelCatalog.LoadAll(Path.Combine(content, "Levels"), log);
        Assert.Empty(levels.Errors);
        var links = WebLinks.Load(content, log);
        Assert.Empty(log.Lines);
        foreach (var page in new[] { links.Privacy, links.RateUs, links.MoreGames, links.Adds }.Select(a => new Uri(a)).Where(u => u.IsFile))
            Assert.True(File.Exists(page.LocalPath), $"the menu's page {page.LocalPath} is missing");
    }

    [ReleaseFolderFact]
    public void It_runs_headless_from_its_folder_with_no_dotnet_and_an_empty_environment()
    {
        using var temp = new TempFolder();
        // The first scene, and a level, which reads the level files from the folder.
        foreach (string[] args in new[] { ["--headless", "--frames", "60"], new[] { "--headless", "--frames", "60", "--level", "1" } })
        {
            var run = Start(args, temp.Path, display: null);
            Assert.True(run.ExitCode == 0, $"busline {string.Join(' ', args)} exited with {run.ExitCode}: {run.Error}");
            Assert.DoesNotContain("[error]", run.Error, StringComparison.Ordinal);
        }
    }

    [ReleaseFolderFact(NeedsWindow = true)]
    public void It_opens_its_window_and_draws_a_level()
    {
        using var display = VirtualDisplay.Open();
        using var temp = new TempFolder();
        string shot = Path.Combine(temp.Path, "level.png");
        var run = Start(["--level", "1", "--frames", "30", "--screenshot", shot], temp.Path, display.Name);
        Assert.True(run.ExitCode == 0, $"the windowed run exited with {run.ExitCode}: {run.Error}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}");

        var image = Raylib.LoadImage(shot);
        try
        {
            var colours = new HashSet<int>();
            for (int y = 0; y < image.Height; y += 4)
            for (int x = 0; x < image.Width; x += 4)
            {
                var c = Raylib.GetImageColor(image, x, y);
                colours.Add(c.R << 16 | c.G << 8 | c.B);
            }
            Assert.True(colours.Count > 200, $"the picture looks blank: {colours.Count} colours");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Starts the published program from its folder with an empty environment: PATH is an empty folder,
    /// so no dotnet can be found, and only the display is passed on.</summary>
    private static HostProcess.Result Start(string[] args, string temp, string? display)
    {
        var start = new ProcessStartInfo(Path.Combine(Folder, "busline")) { WorkingDirectory = Folder, UseShellExecute = false };
        start.Environment.Clear();
        string emptyPath = Directory.CreateDirectory(Path.Combine(temp, "empty-path")).FullName;
        start.Environment["PATH"] = emptyPath;
        if (display is not null) start.Environment["DISPLAY"] = display;
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Path.Combine(temp, "data"));
        return HostProcess.Run(start);
    }
}
