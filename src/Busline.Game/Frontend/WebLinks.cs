using System.Text.Json;
using System.Text.RegularExpressions;
using Busline.Engine.Device;
using Busline.Engine.Storage;

namespace Busline.Game.Frontend;

/// <summary>
/// The four web pages of the main menu, as absolute addresses. They are settings in <c>Content/links.json</c>, which
/// ships with the game: each entry is an http or https address, or a path relative to the content folder for a
/// page that ships with the game. A missing or damaged file, or a bad entry, falls back to the shipped page.
/// </summary>
public sealed record WebLinks(string Privacy, string RateUs, string MoreGames, string Adds)
{
    public const string FileName = "links.json";

    /// <summary>The file holds four lines; anything much longer is not ours and is not read.</summary>
    public const long MaxBytes = 64 * 1024;

    private static readonly string[] Keys = ["privacy", "rateus", "moregames", "adds"];
    /// <summary>An entry that starts with a scheme ("https:", "file:", "C:") is an address, never a path of the game.</summary>
    private static readonly Regex WrittenScheme = new("^[A-Za-z][A-Za-z0-9+.-]*:", RegexOptions.CultureInvariant);

    private static readonly string[] ShippedPages = ["web/privacy.html", "web/about.html", "web/buses.html", "web/tips.html"];

    /// <summary>The game's content folder beside the program.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>The shipped pages in the content folder beside the program.</summary>
    public static WebLinks Defaults { get; } = FromArray([.. ShippedPages.Select(p => PageAddress(ContentFolder, p)!)]);

    /// <summary>Reads the links file of <paramref name="contentFolder"/>; never throws. Problems cost one log line each
    /// and leave the shipped page in place.</summary>
    public static WebLinks Load(string contentFolder, ILog log)
    {
        var shipped = ShippedPages.Select(p => PageAddress(contentFolder, p)!).ToArray();
        string path = Path.Combine(contentFolder, FileName);
        Dictionary<string, string>? entries;
        var read = SystemFileSystem.Instance.ReadFile(path, MaxBytes);
        try
        {
            if (read.Kind != FileReadKind.Read) throw new IOException(read.Kind == FileReadKind.Missing ? "there is no such file" : read.Problem);
            entries = JsonSerializer.Deserialize<Dictionary<string, string>>(read.Bytes);
        }
        catch (Exception e) when (e is IOException or JsonException or NotSupportedException)
        {
            log.Warn($"web links not read from {path} ({e.Message}); the pages that ship with the game are used");
            return FromArray(shipped);
        }
        var chosen = new string[Keys.Length];
        for (int i = 0; i < Keys.Length; i++)
        {
            chosen[i] = shipped[i];
            if (entries is null || !entries.TryGetValue(Keys[i], out var value)) continue;
            if (PageAddress(contentFolder, value) is { } address) chosen[i] = address;
            else log.Warn($"web link \"{Keys[i]}\" in {path} is not a web address or a page of the game (\"{Printable(value)}\"); the shipped page is used");
        }
        return FromArray(chosen);
    }

    /// <summary>An http(s) address as it is, a relative path as a file address inside <paramref name="contentFolder"/>;
    /// null for anything else (other schemes, paths that leave the folder).</summary>
    public static string? PageAddress(string contentFolder, string? entry)
    {
        // Checked as written: parsing would escape a control character into %XX and hide it.
        if (string.IsNullOrWhiteSpace(entry) || SafeUrl.HasSpaceOrControl(entry)) return null;
        if (WrittenScheme.IsMatch(entry))
            return Uri.TryCreate(entry, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" ? uri.AbsoluteUri : null;
        if (Path.IsPathRooted(entry)) return null;
        try
        {
            string root = Path.GetFullPath(contentFolder);
            string full = Path.GetFullPath(Path.Combine(root, entry));
            if (!full.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            return new Uri(full).AbsoluteUri;
        }
        catch (Exception e) when (e is ArgumentException or UriFormatException or PathTooLongException)
        {
            return null; // not a usable path at all
        }
    }

    private static string Printable(string text)
    {
        var shown = new string([.. text.Take(200).Select(c => char.IsControl(c) ? '?' : c)]);
        return text.Length > 200 ? shown + "..." : shown;
    }

    private static WebLinks FromArray(string[] a) => new(a[0], a[1], a[2], a[3]);
}
