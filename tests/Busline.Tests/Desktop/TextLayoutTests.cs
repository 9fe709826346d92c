/*
 * Drives TextLayout with a fake measure, so that widths are plain arithmetic and no font or window
 * is needed. Update returns whether it laid the text out again, and the line and block positions
 * are read from the same object afterwards.
 */
using Busline.Desktop.Rendering;
using Busline.Engine.UI;

namespace Busline.Tests.Desktop;

/// <summary>The UI's text layout is made again exactly when what it shows changes, and places lines as the
/// alignment says.</summary>
public class TextLayoutTests
{
    /// <summary>Every letter is 10 pixels wide.</summary>
    private readonly struct TenPerLetter : TextLayout.IMeasure
    {
        public float Width(string line) => 10f * line.Length;
    }

    /// <summary>
    /// Each row differs from the first layout ("02:59", 28, font 1, centred) in one value, named by
    /// the first column, which is also the failure message.
    /// </summary>
    public static TheoryData<string, string, float, int, TextAlign> Changes => new()
    {
        { "the string", "02:58", 28f, 1, TextAlign.Center },
        { "the size", "02:59", 32f, 1, TextAlign.Center },
        { "the font", "02:59", 28f, 2, TextAlign.Center },
        { "the alignment", "02:59", 28f, 1, TextAlign.Right },
    };

    [Theory, MemberData(nameof(Changes))]
    public void A_change_of_what_is_shown_lays_the_text_out_again(string what, string value, float size, int font, TextAlign align)
    {
        var layout = new TextLayout();
        layout.Update("02:59", 28f, 1, TextAlign.Center, 32f, new TenPerLetter());
        Assert.False(layout.Update(new string("02:59".ToCharArray()), 28f, 1, TextAlign.Center, 32f, new TenPerLetter())); // same content, another string
        Assert.True(layout.Update(value, size, font, align, 32f, new TenPerLetter()), what);
        Assert.Equal(value, layout.Line(0));
        Assert.Equal(10f * value.Length, layout.Width);
    }

    [Fact]
    public void Lines_are_split_once_and_placed_by_the_alignment()
    {
        var layout = new TextLayout();
        layout.Update("STOP\nAHEAD 100 m\n\nGO", 20f, 1, TextAlign.Right, 23f, new TenPerLetter());
        Assert.Equal(4, layout.LineCount);
        Assert.Equal(110f, layout.Width);
        // Three steps of 23 between the four lines, then the last line's own size of 20: 89. The
        // empty third line takes a full step.
        Assert.Equal(23f * 3 + 20f, layout.Height);
        // Right-aligned within the widest line, 11 letters or 110 pixels: STOP starts at 110 - 40
        // = 70, the empty line at 110, GO at 110 - 20 = 90.
        Assert.Equal([70f, 0f, 110f, 90f], Enumerable.Range(0, 4).Select(layout.LineLeft));
        Assert.Equal(90f, layout.BlockLeft(200f));

        layout.Update("STOP\nAHEAD 100 m", 20f, 1, TextAlign.Center, 23f, new TenPerLetter());
        Assert.Equal([35f, 0f], Enumerable.Range(0, 2).Select(layout.LineLeft));
        // Centring halves the spare room: (200 - 110) / 2 = 45 for the block, as (110 - 40) / 2 =
        // 35 for STOP above.
        Assert.Equal(45f, layout.BlockLeft(200f));
    }
}
