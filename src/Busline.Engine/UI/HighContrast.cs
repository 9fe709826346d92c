using Busline.Engine.Rendering;

namespace Busline.Engine.UI;

/// <summary>
/// How the UI is drawn with the high-contrast option: every see-through plate (the HUD's boxes, cards, panels) is
/// drawn solid, dark plates near black and light plates near white, and every text on a dark plate, or on none at
/// all over the 3D view, is white, with a solid dark plate of its own behind it when it has none. A text on a light
/// plate (the countdown) keeps its colours, which were chosen to read on that plate. Shades over the whole screen
/// (a panel's backdrop), buttons, and solid shapes (icons, bars, markers) are drawn as they are.
/// </summary>
public static class HighContrast
{
    public static readonly Rgba DarkPlate = Rgba.Hex("#0b0e13");
    public static readonly Rgba LightPlate = Rgba.Hex("#f4f6f9");
    public static readonly Rgba Ink = Rgba.White;

    /// <summary>The fill <paramref name="image"/> is drawn with.</summary>
    public static Rgba Fill(Image image)
    {
        var c = image.Color;
        if (!IsPlate(image)) return c;
        return IsLight(c) ? LightPlate : DarkPlate;
    }

    /// <summary>The colour <paramref name="text"/> is drawn in, and whether it needs a plate of its own behind it.</summary>
    public static (Rgba Color, bool OwnPlate) Style(Text text)
    {
        for (var o = text.GameObject.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is not null) return (text.Color, false); // a caption on its button
            if (o.GetComponent<Image>() is not { } image || image.Color.A <= 0f) continue;
            return IsLight(image.Color) ? (text.Color, false) : (Ink with { A = text.Color.A }, false);
        }
        return (Ink with { A = text.Color.A }, true);
    }

    /// <summary>A see-through rectangle that stands behind widgets, not a backdrop dimming the whole screen.</summary>
    private static bool IsPlate(Image image) =>
        image.Color.A is > 0f and < 1f && !image.Ellipse && !(image.AnchorMin == System.Numerics.Vector2.Zero && image.AnchorMax == System.Numerics.Vector2.One);

    private static bool IsLight(Rgba c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B > 0.5f;
}
