/*
 * Checks how the links file is read: which entries are accepted, what replaces a refused one and
 * what is logged. LoadWith writes a links file into a temporary folder and loads it, and Page
 * gives the address expected for a page in that folder. Tests of the shipped links use the real
 * content folder instead. xUnit builds a new instance for each test case, so the folder and log
 * are not shared and exact log counts hold.
 */
using Busline.Engine.Device;
using Busline.Game.Frontend;

namespace Busline.Tests.Frontend;

public sealed class WebLinksTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("busline-links-").FullName;
    private readonly MemoryLog _log = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Page(string relative) => new Uri(Path.Combine(_folder, relative)).AbsoluteUri;

    /// <summary>
    /// Null writes no file at all, which is the missing-file case.
    /// </summary>
    private WebLinks LoadWith(string? json)
    {
        if (json is not null) File.WriteAllText(Path.Combine(_folder, WebLinks.FileName), json);
        return WebLinks.Load(_folder, _log);
    }

    [Fact]
    public void The_shipped_file_names_four_pages_that_ship_with_the_game()
    {
        var links = WebLinks.Load(WebLinks.ContentFolder, _log);
        // An empty log shows the file itself was read: a fallback to the defaults would give equal
        // links but leave a line.
        Assert.Empty(_log.Lines);
        Assert.Equal(WebLinks.Defaults, links);
        foreach (var address in new[] { links.Privacy, links.RateUs, links.MoreGames, links.Adds })
            Assert.True(File.Exists(new Uri(address).LocalPath), address);
    }

    [Fact]
    public void The_device_accepts_every_shipped_page()
    {
        var links = WebLinks.Defaults;
        foreach (var address in new[] { links.Privacy, links.RateUs, links.MoreGames, links.Adds })
            Assert.True(SafeUrl.TryValidate(address, AppContext.BaseDirectory, out _, out string reason), $"{address}: {reason}");
    }

    [Fact]
    public void The_privacy_page_names_every_saved_key_and_the_data_folder()
    {
        string page = File.ReadAllText(new Uri(WebLinks.Defaults.Privacy).LocalPath);
        // The page is checked against literal key names, so renaming a saved key means changing
        // both the page and this list.
        foreach (var fact in new[] { "TotalCash", "lock1", "lock19", "Vehicle0", "Bus0", "Specs0", "--data-dir", ".local/share/busline" })
            Assert.Contains(fact, page);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"privacy\": 5}")]
    public void A_missing_or_damaged_file_gives_the_shipped_pages_and_one_log_line(string? json)
    {
        var links = LoadWith(json);
        // The fallback pages are resolved against the folder passed to Load, here the temporary
        // one, although no such pages exist in it.
        Assert.Equal(new WebLinks(Page("web/privacy.html"), Page("web/about.html"), Page("web/buses.html"), Page("web/tips.html")), links);
        Assert.Single(_log.Lines);
    }

    /// <summary>
    /// A null expectation means the entry itself is kept, resolved inside the folder. For
    /// "file:web/privacy.html" the resulting page is the same as the default, so the log count of 1
    /// is what shows the refusal.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy", 0)]
    [InlineData("http://example.org/", "http://example.org/", 0)]
    [InlineData("pages/mine.html", null, 0)]
    [InlineData("javascript:alert(1)", "web/privacy.html", 1)]
    [InlineData("ftp://example.org/x", "web/privacy.html", 1)]
    [InlineData("../../etc/passwd", "web/privacy.html", 1)]
    [InlineData("/etc/passwd", "web/privacy.html", 1)]
    [InlineData("", "web/privacy.html", 1)]
    [InlineData("web/\\u0000.html", "web/privacy.html", 1)]
    [InlineData("https://example.com/\\u0000x", "web/privacy.html", 1)]
    [InlineData("https://example.com/\\tx", "web/privacy.html", 1)]
    [InlineData("file:///etc/passwd", "web/privacy.html", 1)]
    [InlineData("file:web/privacy.html", "web/privacy.html", 1)]
    public void Each_entry_is_a_web_address_or_a_page_of_the_game(string entry, string? expected, int logLines)
    {
        var links = LoadWith($$"""{"privacy": "{{entry}}", "rateus": "https://example.org/rate"}""");
        string want = expected switch
        {
            null => Page(entry),
            _ when expected.StartsWith("http", StringComparison.Ordinal) => expected,
            _ => Page(expected),
        };
        Assert.Equal(want, links.Privacy);
        Assert.Equal("https://example.org/rate", links.RateUs);
        Assert.Equal(Page("web/buses.html"), links.MoreGames);
        Assert.Equal(logLines, _log.Lines.Count);
    }

    [Fact]
    public void A_refused_entry_is_named_as_written_in_its_one_log_line()
    {
        LoadWith("""{"privacy": "file:///etc/passwd"}""");
        Assert.Contains("\"file:///etc/passwd\"", Assert.Single(_log.Lines));
    }

    [Fact]
    public void A_links_file_far_larger_than_four_lines_is_not_read()
    {
        // The block closes the file before Load opens it. The "longer than" message proves that
        // size stopped the read, since 200 MB of zero bytes would also fail as JSON.
        using (var file = File.Create(Path.Combine(_folder, WebLinks.FileName)))
            file.SetLength(200L * 1024 * 1024); // sparse: no disk is spent
        var links = WebLinks.Load(_folder, _log);
        Assert.Equal(Page("web/privacy.html"), links.Privacy);
        Assert.Contains("longer than", Assert.Single(_log.Lines));
    }
}
