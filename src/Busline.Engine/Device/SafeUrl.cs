using System.Text.RegularExpressions;

namespace Busline.Engine.Device;

/// <summary>
/// Decides which web addresses the game may hand to the system's opener: absolute http and https addresses
/// with a host and no user name or password in them, and file addresses of pages (.html or .htm) that exist
/// inside the game's own folder. Everything else (other schemes, bare paths, relative addresses, control
/// characters, paths that climb out of the folder by "..", links or escapes) is refused with a reason.
/// </summary>
public static class SafeUrl
{
    /// <summary>Longer addresses are refused: no page of ours needs one, and openers handle them badly.</summary>
    public const int MaxLength = 2048;

    private static readonly string[] PageExtensions = [".html", ".htm"];

    /// <summary>A control character written as %XX: no page of ours needs one, and openers differ in what they do with it.</summary>
    private static readonly Regex EncodedControl = new("%(0[0-9a-f]|1[0-9a-f]|7f)", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    /// <summary>Checks <paramref name="url"/>. On success <paramref name="safe"/> is the normalised address to open;
    /// on refusal <paramref name="reason"/> says why, for the log.</summary>
    public static bool TryValidate(string? url, string gameFolder, out string safe, out string reason)
    {
        safe = "";
        reason = Check(url, gameFolder, ref safe);
        return reason.Length == 0;
    }

    private static string Check(string? url, string gameFolder, ref string safe)
    {
        if (string.IsNullOrWhiteSpace(url)) return "the address is empty";
        if (url.Length > MaxLength) return $"the address is longer than {MaxLength} characters";
        if (HasSpaceOrControl(url)) return "the address holds spaces or control characters";
        if (EncodedControl.IsMatch(url)) return "the address holds an encoded control character";
        // A bare path such as "/etc/passwd" or "C:\x" also parses as a file address: insist on a written scheme.
        int colon = url.IndexOf(':');
        if (colon <= 0 || !Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "it is not an absolute address";
        string written = url[..colon];
        if (!string.Equals(written, uri.Scheme, StringComparison.OrdinalIgnoreCase)) return "it is not an absolute address";

        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        {
            if (string.IsNullOrEmpty(uri.Host)) return "it names no host";
            if (!string.IsNullOrEmpty(uri.UserInfo)) return "it carries a user name or password";
            if (!url.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase)) return "it is not an absolute address";
            // A host in other letters goes to the opener in its ASCII form, the one every browser reads the same way.
            safe = new UriBuilder(uri) { Host = uri.IdnHost }.Uri.AbsoluteUri;
            return "";
        }
        if (uri.Scheme == Uri.UriSchemeFile) return CheckPage(uri, gameFolder, ref safe);
        return $"the scheme \"{uri.Scheme}\" is not opened";
    }

    /// <summary>True when <paramref name="text"/> holds a space or a control character: checked on the text as
    /// written, before anything parses (and so escapes) it.</summary>
    public static bool HasSpaceOrControl(string text)
    {
        foreach (char c in text)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return true;
        return false;
    }

    private static string CheckPage(Uri uri, string gameFolder, ref string safe)
    {
        if (uri.IsUnc || !string.IsNullOrEmpty(uri.Host)) return "it names a file on another machine";
        if (!string.IsNullOrEmpty(uri.Query) || !string.IsNullOrEmpty(uri.Fragment)) return "a page address carries a query or fragment";
        string root, page;
        try
        {
            root = Resolved(Path.GetFullPath(gameFolder));
            page = Resolved(Path.GetFullPath(uri.LocalPath));
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"the path cannot be resolved ({e.Message})";
        }
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        string prefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!page.StartsWith(prefix, comparison)) return "the page is outside the game's folder";
        if (!PageExtensions.Any(e => page.EndsWith(e, StringComparison.OrdinalIgnoreCase))) return "only .html and .htm pages are opened";
        if (!File.Exists(page)) return "the page does not exist";
        safe = new Uri(page).AbsoluteUri;
        return "";
    }

    /// <summary>The path with symbolic links followed, so that a link inside the folder cannot lead out of it.</summary>
    private static string Resolved(string path)
    {
        var parts = new List<string>();
        string current = path;
        // Follow links on the deepest part that exists; parts below it cannot be links yet.
        while (!File.Exists(current) && !Directory.Exists(current))
        {
            string? parent = Path.GetDirectoryName(current);
            if (parent is null) return path;
            parts.Insert(0, Path.GetFileName(current));
            current = parent;
        }
        string real = RealPath(current);
        return parts.Count == 0 ? real : Path.Combine([real, .. parts]);
    }

    private static string RealPath(string path, int depth = 0)
    {
        if (depth > 40) throw new IOException("too many levels of symbolic links");
        string? parent = Path.GetDirectoryName(path);
        if (parent is null) return path;
        string resolvedParent = RealPath(parent, depth); // only links count towards the limit, not the folders of the path
        string joined = Path.Combine(resolvedParent, Path.GetFileName(path));
        FileSystemInfo info = Directory.Exists(joined) ? new DirectoryInfo(joined) : new FileInfo(joined);
        var target = info.LinkTarget is null ? null : info.ResolveLinkTarget(returnFinalTarget: true);
        return target is null ? joined : RealPath(Path.GetFullPath(target.FullName), depth + 1);
    }
}
