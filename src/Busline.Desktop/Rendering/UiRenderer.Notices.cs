using System.Numerics;
using Busline.Engine.UI;
using Raylib_cs;

namespace Busline.Desktop.Rendering;

public sealed partial class UiRenderer
{
    private const float NoticeFontSize = 22f;
    private const float NoticeFadeSeconds = 0.4f;

    /// <summary>The notice showing, as a dark band across the top middle of the screen, over every scene. It fades
    /// out in its last moments; a text wider than the screen is drawn smaller until it fits.</summary>
    public void DrawNotice(Notices notices, float scale, int screenWidth)
    {
        if (notices.Current is not { } notice) return;
        float alpha = Math.Clamp(notices.Remaining / NoticeFadeSeconds, 0f, 1f);
        float size = MathF.Max(10f, NoticeFontSize * scale);
        float pad = size * 0.7f, margin = size;
        var font = _fonts.Get(size, bold: false);
        float spacing = size / 40f;
        var measured = Raylib.MeasureTextEx(font, notice.Text, size, spacing);
        float room = screenWidth - 2 * (margin + pad);
        if (measured.X > room && room > 0f)
        {
            size = MathF.Max(8f, size * room / measured.X);
            font = _fonts.Get(size, bold: false);
            spacing = size / 40f;
            measured = Raylib.MeasureTextEx(font, notice.Text, size, spacing);
        }
        var band = new Rectangle((screenWidth - measured.X) / 2f - pad, margin, measured.X + 2 * pad, size + pad);
        Rect(band, 0.35f, new Color((byte)16, (byte)20, (byte)28, (byte)(225 * alpha)));
        Raylib.DrawRectangleRoundedLinesEx(band, 0.35f, Segments, MathF.Max(1f, 2f * scale), new Color((byte)250, (byte)200, (byte)60, (byte)(255 * alpha)));
        var at = new Vector2(MathF.Round(band.X + pad), MathF.Round(band.Y + pad / 2f));
        Raylib.DrawTextEx(font, notice.Text, at, size, spacing, new Color((byte)255, (byte)255, (byte)255, (byte)(255 * alpha)));
    }
}
