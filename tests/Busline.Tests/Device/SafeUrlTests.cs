/*
 * Checks which addresses SafeUrl.TryValidate lets through to the opener and in what form. Web
 * addresses are judged by their text; file addresses are also checked against real files, so every
 * test gets one folder playing the game's and another lying outside it. Accepted addresses are
 * compared with the normalised string handed back, refused ones mostly with a part of the reason,
 * which shows that the intended rule turned them down.
 */
using Busline.Engine.Device;
using Busline.Tests.TestKit;

namespace Busline.Tests.Device;

public sealed class SafeUrlTests : IDisposable
{
    private readonly TempFolder _game = new();
    private readonly TempFolder _outside = new();

    /// <summary>
    /// xUnit creates a new instance for each test case, so links and files made by one case are not
    /// seen by the next.
    /// </summary>
    public SafeUrlTests()
    {
        Directory.CreateDirectory(_game.File("docs"));
        File.WriteAllText(_game.File("docs/privacy.html"), "<p>privacy</p>");
        File.WriteAllText(_game.File("docs/run.sh"), "echo hi");
        File.WriteAllText(_outside.File("secret.html"), "<p>not ours</p>");
    }

    public void Dispose()
    {
        _game.Dispose();
        _outside.Dispose();
    }

    /// <summary>
    /// Going through Uri yields a proper file address, with characters such as spaces escaped.
    /// </summary>
    private string Page(string relative) => new Uri(_game.File(relative)).AbsoluteUri;

    public static TheoryData<string> WebAddresses => new()
    {
        "https://example.org/privacy",
        "http://example.org",
        "HTTPS://Example.org/a?b=c&d=e#top",
        "https://example.org/a%20b",
    };

    [Theory, MemberData(nameof(WebAddresses))]
    public void Absolute_web_addresses_are_opened(string url)
    {
        Assert.True(SafeUrl.TryValidate(url, _game.Path, out string safe, out string reason), reason);
        Assert.Equal(new Uri(url).AbsoluteUri, safe);
    }

    /// <summary>
    /// The second value is a fragment of the expected reason. The last row is the 20-character
    /// prefix plus MaxLength letters, so it is 20 over the limit.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "", "empty" },
        { "   ", "empty" },
        { "example.org", "absolute" },
        { "//example.org/x", "absolute" },
        { "/etc/passwd", "absolute" },
        { "C:\\Windows\\notepad.exe", "absolute" },
        { "javascript:alert(1)", "scheme" },
        { "mailto:ann@example.org", "scheme" },
        { "ftp://example.org/x", "scheme" },
        { "data:text/html,<b>x</b>", "scheme" },
        { "smb://server/share", "scheme" },
        { "http:example.org", "absolute" },
        { "https://user:pw@example.org/", "user name" },
        { "https://example.org/a b", "spaces" },
        { "https://example.org/\n--help", "control" },
        { "https://example.org/%00x", "encoded control" },
        { "https://example.org/a%1Fb", "encoded control" },
        { "https://example.org/%7f", "encoded control" },
        { "-https://example.org", "absolute" },
        { "file:///etc/passwd", "outside" },
        { "file://server/share/page.html", "another machine" },
        { "https://example.org/" + new string('a', SafeUrl.MaxLength), "longer" },
    };

    /// <summary>
    /// The host is turned into Punycode, while other letters in the query become percent-encoded
    /// UTF-8: ü gives %C3%BC.
    /// </summary>
    [Theory]
    [InlineData("https://bücher.example/seite?q=ü", "https://xn--bcher-kva.example/seite?q=%C3%BC")]
    [InlineData("https://例え.jp:8443/", "https://xn--r8jz45g.jp:8443/")]
    public void A_host_in_other_letters_goes_to_the_opener_in_its_ascii_form(string url, string opened)
    {
        Assert.True(SafeUrl.TryValidate(url, _game.Path, out string safe, out string reason), reason);
        Assert.Equal(opened, safe);
    }

    [Theory, MemberData(nameof(Refused))]
    public void Anything_else_is_refused_with_a_reason(string url, string reasonPart)
    {
        Assert.False(SafeUrl.TryValidate(url, _game.Path, out _, out string reason));
        Assert.Contains(reasonPart, reason);
    }

    [Fact]
    public void A_page_inside_the_game_folder_is_opened()
    {
        Assert.True(SafeUrl.TryValidate(Page("docs/privacy.html"), _game.Path, out string safe, out string reason), reason);
        Assert.Equal(Page("docs/privacy.html"), safe);
    }

    /// <summary>
    /// The script and the folder both exist, so it is the .html rule that refuses them and not a
    /// missing file.
    /// </summary>
    [Theory]
    [InlineData("docs/missing.html", "does not exist")]
    [InlineData("docs/run.sh", "only .html")]
    [InlineData("docs", "only .html")]
    public void Only_existing_pages_inside_the_folder_are_opened(string relative, string reasonPart)
    {
        Assert.False(SafeUrl.TryValidate(Page(relative), _game.Path, out _, out string reason));
        Assert.Contains(reasonPart, reason);
    }

    [Fact]
    public void Climbing_out_of_the_folder_is_refused_however_it_is_written()
    {
        string outside = _outside.File("secret.html");
        // A relative path full of ".." steps from docs to the outside page, used below both
        // plainly and with its dots percent-encoded.
        string climb = Path.GetRelativePath(_game.File("docs"), outside);
        // The last address guards against a bare prefix comparison: "/tmp/game-sibling" starts
        // with "/tmp/game" yet is another folder. That page does not exist, and the reason must
        // still be "outside", so location has to be judged before existence.
        foreach (string url in new[]
                 {
                     new Uri(outside).AbsoluteUri,
                     "file://" + _game.File("docs") + "/" + climb,
                     "file://" + _game.File("docs") + "/" + climb.Replace("..", "%2e%2e", StringComparison.Ordinal),
                     "file://" + _game.Path + "-sibling/secret.html",
                 })
        {
            Assert.False(SafeUrl.TryValidate(url, _game.Path, out _, out string reason), url);
            Assert.Contains("outside", reason);
        }
    }

    [Fact]
    public void A_link_inside_the_folder_that_leads_out_of_it_is_refused()
    {
        if (OperatingSystem.IsWindows()) return; // links need rights there
        // Two cases: the page itself is a link, and a folder on the way to it is one. Both
        // addresses look as if they stay inside, so the links must be resolved at each level of
        // the path to notice.
        File.CreateSymbolicLink(_game.File("docs/link.html"), _outside.File("secret.html"));
        Directory.CreateSymbolicLink(_game.File("escape"), _outside.Path);

        Assert.False(SafeUrl.TryValidate(Page("docs/link.html"), _game.Path, out _, out string fileReason));
        Assert.False(SafeUrl.TryValidate(Page("escape/secret.html"), _game.Path, out _, out string folderReason));
        Assert.Contains("outside", fileReason);
        Assert.Contains("outside", folderReason);
    }

    [Fact]
    public void A_page_deep_in_the_folder_is_opened_and_a_loop_of_links_is_refused()
    {
        // 45 nested folders without a link among them: a limit meant to stop link loops must not
        // count ordinary depth.
        string deep = Path.Combine([.. Enumerable.Repeat("d", 45), "page.html"]);
        Directory.CreateDirectory(Path.GetDirectoryName(_game.File(deep))!);
        File.WriteAllText(_game.File(deep), "<p>deep</p>");
        Assert.True(SafeUrl.TryValidate(Page(deep), _game.Path, out _, out string reason), reason);

        if (OperatingSystem.IsWindows()) return; // links need rights there
        File.CreateSymbolicLink(_game.File("docs/a.html"), _game.File("docs/b.html"));
        File.CreateSymbolicLink(_game.File("docs/b.html"), _game.File("docs/a.html"));
        // a.html and b.html point at each other, so resolving has no end. The call must return
        // false rather than hang or throw; the wording of the reason is left open.
        Assert.False(SafeUrl.TryValidate(Page("docs/a.html"), _game.Path, out _, out _));
    }
}
