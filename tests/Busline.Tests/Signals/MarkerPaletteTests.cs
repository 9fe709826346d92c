/*
 * Checks the guide colours of each colour vision setting by measured contrast and by distinctness.
 * Pairs crosses the settings with the surfaces, the theory looks up the two colours, and Luminance
 * and Contrast turn them into a ratio. Nothing here runs a game; the palettes are read straight
 * from MarkerPalette.For.
 */
using Busline.Engine.Rendering;
using Busline.Engine.Settings;
using Busline.Game.Content;
using Busline.Game.Signals;

namespace Busline.Tests.Signals;

public sealed class MarkerPaletteTests
{
    /// <summary>Relative luminance of a colour, as screen contrast measures it (sRGB, linearised).</summary>
    private static double Luminance(Rgba c)
    {
        // Undoes the sRGB curve: a short straight piece near black, a power curve above it, so 0
        // gives 0 and 1 gives 1.
        static double Lin(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Lin(c.R) + 0.7152 * Lin(c.G) + 0.0722 * Lin(c.B);
    }

    private static double Contrast(Rgba a, Rgba b)
    {
        double la = Luminance(a), lb = Luminance(b);
        // The lighter colour goes on top, so argument order does not matter. White on black gives
        // 1.05 / 0.05 = 21, and equal colours give 1.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    public static TheoryData<ColourVision, string> Pairs()
    {
        var data = new TheoryData<ColourVision, string>();
        // Taken from the enum, so a newly added setting is tested without touching this list.
        foreach (var vision in Enum.GetValues<ColourVision>())
            foreach (var pair in new[] { "marker on asphalt", "finish on asphalt", "event on asphalt", "marker on panel" })
                data.Add(vision, pair);
        return data;
    }

    [Theory, MemberData(nameof(Pairs))]
    public void Every_guide_colour_stands_at_least_3_to_1_against_what_it_is_drawn_on(ColourVision vision, string pair)
    {
        var p = MarkerPalette.For(vision);
        // Luminance reads no alpha, so the panel is measured as a solid colour.
        var (fore, back) = pair switch
        {
            "marker on asphalt" => (p.Marker, Palette.Asphalt),
            "finish on asphalt" => (p.Finish, Palette.Asphalt),
            "event on asphalt" => (p.Event, Palette.Asphalt),
            _ => (p.Marker, Palette.PanelBack with { A = 1f }),
        };
        double ratio = Contrast(fore, back);
        Assert.True(ratio >= 3.0, $"{vision}: {pair} is only {ratio:F2}:1");
    }

    [Fact]
    public void Each_vision_has_its_own_palette_and_the_standard_one_is_the_game_s()
    {
        Assert.Equal(Palette.MarkerYellow, MarkerPalette.For(ColourVision.Standard).Marker);
        Assert.Equal(4, Enum.GetValues<ColourVision>().Select(MarkerPalette.For).Distinct().Count());
    }
}
