/*
 * Checks how LocaleDecimal picks a comma or a point, first from a single locale name and then from
 * the three environment variables that may hold one. The expected results are literal strings, so
 * the culture of the machine running the tests does not matter.
 */
using Busline.Engine.Device;

namespace Busline.Tests.Device;

public class LocaleDecimalTests
{
    /// <summary>
    /// The names vary in shape as well as language: with an encoding after the dot, a modifier
    /// after the @, no territory, or nothing but delimiters. A territory can overrule its language,
    /// as de_CH and en_DK show, so both parts must be read.
    /// </summary>
    public static TheoryData<string, string> LocaleNames => new()
    {
        { "de_DE.UTF-8", "," },
        { "fr_FR.utf8", "," },
        { "pt_BR", "," },
        { "es_ES@euro", "," },
        { "sr_RS@latin", "," },
        { "ru", "," },             // a language alone
        { "nb_NO.ISO-8859-1", "," },
        { "en_DK.UTF-8", "," },    // English written the Danish way
        { "en_US.UTF-8", "." },
        { "en_GB", "." },
        { "de_CH.UTF-8", "." },    // a comma language whose territory writes a point
        { "es_MX.UTF-8", "." },
        { "fr_CH", "." },
        { "ja_JP.eucJP", "." },
        { "C", "." },
        { "C.UTF-8", "." },
        { "POSIX", "." },
        { "", "." },
        { "_@.", "." },
        { "xx_YY", "." },          // unknown: a point
    };

    [Theory, MemberData(nameof(LocaleNames))]
    public void A_locale_name_gives_its_decimal_separator(string locale, string separator) =>
        Assert.Equal(separator, LocaleDecimal.FromLocaleName(locale));

    /// <summary>LC_ALL overrides LC_NUMERIC, which overrides LANG; an empty variable counts as unset.</summary>
    [Theory]
    [InlineData(null, null, "de_DE.UTF-8", ",")]
    [InlineData("en_US.UTF-8", "de_DE.UTF-8", "de_DE.UTF-8", ".")]
    [InlineData(null, "fr_FR.UTF-8", "en_US.UTF-8", ",")]
    [InlineData(null, "C", "de_DE.UTF-8", ".")]
    [InlineData("", "", "it_IT.UTF-8", ",")]
    [InlineData(null, null, null, ".")]
    public void The_locale_variables_choose_in_their_order(string? all, string? numeric, string? lang, string separator)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_NUMERIC"] = numeric, ["LANG"] = lang };
        // The lookup is passed in as a function, so the process's real environment is neither read
        // nor changed. Given "", "" and it_IT.UTF-8, both empty values are passed over and the
        // Italian comma wins; a "C" in LC_NUMERIC does count and stops the search.
        Assert.Equal(separator, LocaleDecimal.FromEnvironment(name => variables.GetValueOrDefault(name)));
    }
}
