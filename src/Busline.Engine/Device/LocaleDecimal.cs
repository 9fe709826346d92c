namespace Busline.Engine.Device;

/// <summary>
/// The player's decimal separator, for the few texts the game writes in the player's own number format. The
/// process runs with invariant globalization (a self-contained build must start without the ICU libraries), so
/// the separator is read from the platform's own locale settings: the POSIX locale variables on Linux and other
/// Unix systems, the user's regional setting on Windows and macOS. Saved values and files stay invariant.
/// </summary>
public static class LocaleDecimal
{
    public const string Point = ".";
    public const string Comma = ",";

    /// <summary>Languages whose locales write a decimal comma, in every territory but those of <see cref="PointTerritories"/>.</summary>
    private static readonly HashSet<string> CommaLanguages = new(StringComparer.OrdinalIgnoreCase)
    {
        "ab", "agr", "an", "ast", "ayc", "az", "be", "bg", "br", "bs", "ca", "ce", "crh", "cs", "csb", "cv", "da", "de", "dsb",
        "el", "es", "et", "eu", "ff", "fi", "fo", "fr", "fur", "fy", "gl", "hr", "hsb", "ht", "hu", "ia", "id", "is", "it", "ka",
        "kab", "kk", "kl", "ku", "ky", "lb", "li", "lij", "ln", "lt", "lv", "mg", "mhr", "mk", "mn", "nb", "nds", "nl", "nn", "no",
        "oc", "os", "pap", "pl", "pt", "quz", "ro", "ru", "rw", "sah", "sc", "se", "sgs", "sk", "sl", "sq", "sr", "sv", "szl",
        "tg", "tr", "tt", "uk", "vi", "wa", "wo",
    };

    /// <summary>Locales of a comma language that write a decimal point.</summary>
    private static readonly HashSet<string> PointTerritories = new(StringComparer.OrdinalIgnoreCase)
    {
        "az_IR", "de_CH", "de_LI", "fr_CH", "it_CH",
        "es_DO", "es_GT", "es_HN", "es_MX", "es_NI", "es_PA", "es_PR", "es_SV", "es_US",
    };

    /// <summary>Locales of a point language that write a decimal comma.</summary>
    private static readonly HashSet<string> CommaTerritories = new(StringComparer.OrdinalIgnoreCase) { "en_DK" };

    /// <summary>The separator of this machine's player; a point when the platform does not say.</summary>
    public static string OfThisMachine()
    {
        try
        {
            string? native = OperatingSystem.IsWindows() ? NativeLocale.WindowsDecimal()
                : OperatingSystem.IsMacOS() ? NativeLocale.MacDecimal()
                : null;
            return Usable(native) ?? FromEnvironment(Environment.GetEnvironmentVariable);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException
            or System.Security.SecurityException)
        {
            return Point;
        }
    }

    /// <summary>The separator the POSIX locale variables choose: the first set of LC_ALL, LC_NUMERIC and LANG.</summary>
    public static string FromEnvironment(Func<string, string?> variable)
    {
        foreach (string name in (string[])["LC_ALL", "LC_NUMERIC", "LANG"])
            if (variable(name) is { Length: > 0 } locale) return FromLocaleName(locale);
        return Point;
    }

    /// <summary>The separator of a POSIX locale name such as "de_DE.UTF-8" or "sr_RS@latin"; a point for "C",
    /// "POSIX" and names it does not know.</summary>
    public static string FromLocaleName(string locale)
    {
        int end = locale.IndexOfAny(['.', '@']);
        string name = end < 0 ? locale : locale[..end];
        int underscore = name.IndexOf('_');
        string language = underscore < 0 ? name : name[..underscore];
        if (CommaTerritories.Contains(name)) return Comma;
        if (PointTerritories.Contains(name)) return Point;
        return CommaLanguages.Contains(language) ? Comma : Point;
    }

    /// <summary>A separator a platform reported, if it is one short piece of text that is not a digit.</summary>
    private static string? Usable(string? separator) =>
        separator is { Length: > 0 and <= 4 } && !separator.Any(char.IsDigit) && !separator.Any(char.IsControl) ? separator : null;
}
