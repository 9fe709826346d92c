using System.Numerics;
using Busline.Engine.UI;
using Raylib_cs;

namespace Busline.Desktop.Rendering;

internal partial class UiRenderer
{
    private const float NoticeFontSize = 22f;
    private const float NoticeFadeSeconds = 0.4f;

    /// <summary>Share of the screen's width a notice may take, so the corners (coins, back buttons) stay in view.</summary>
    private const float NoticeWidthShare = 0.6f;

    private readonly List<string> _noticeLines = [];

    /// <summary>The notice showing, as a dark band at the top middle of the screen, over every scene; its words wrap
    /// to fit, and it fades out in its last moments.</summary>
    public void DrawNotice(Notices notices, float scale, int screenWidth)
    {
        if (notices.Current is not { } notice) return;
        float alpha = Math.Clamp(notices.Remaining / NoticeFadeSeconds, 0f, 1f);
        float size = MathF.Max(10f, NoticeFontSize * scale);
        float pad = size * 0.7f, margin = size, spacing = size / 40f, lineHeight = size * 1.2f;
        var font = _fonts.Get(size, bold: false);
        float room = MathF.Max(size * 8f, screenWidth * NoticeWidthShare - 2 * pad);
        float widest = Wrap(font, notice.Text, size, spacing, room);

        var band = new Rectangle((screenWidth - widest) / 2f - pad, margin, widest + 2 * pad, lineHeight * _noticeLines.Count + pad);
        Rect(band, 0.25f, new Color((byte)16, (byte)20, (byte)28, (byte)(225 * alpha)));
        Raylib.DrawRectangleRoundedLinesEx(band, 0.25f, Segments, MathF.Max(1f, 2f * scale), new Color((byte)250, (byte)200, (byte)60, (byte)(255 * alpha)));
        var ink = new Color((byte)255, (byte)255, (byte)255, (byte)(255 * alpha));
        for (int i = 0; i < _noticeLines.Count; i++)
        {
            float width = Raylib.MeasureTextEx(font, _noticeLines[i], size, spacing).X;
            var at = new Vector2(MathF.Round((screenWidth - width) / 2f), MathF.Round(band.Y + pad / 2f + i * lineHeight));
            Raylib.DrawTextEx(font, _noticeLines[i], at, size, spacing, ink);
        }
    }

    /// <summary>Splits <paramref name="text"/> into <see cref="_noticeLines"/> no wider than <paramref name="room"/>
    /// (a single word wider than that stands alone); the widest line's width.</summary>
    private float Wrap(Font font, string text, float size, float spacing, float room)
    {
        _noticeLines.Clear();
        float widest = 0f;
        string line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, longer, size, spacing).X > room)
            {
                widest = MathF.Max(widest, Raylib.MeasureTextEx(font, line, size, spacing).X);
                _noticeLines.Add(line);
                line = word;
            }
            else line = longer;
        }
        widest = MathF.Max(widest, Raylib.MeasureTextEx(font, line, size, spacing).X);
        _noticeLines.Add(line);
        return widest;
    }
}
