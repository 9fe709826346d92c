using System.Numerics;
using Busline.Engine;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Raylib_cs;
using Image = Busline.Engine.UI.Image;

namespace Busline.Desktop.Rendering;

/// <summary>Draws the scene's widgets over the 3D view, in the UI system's order (later ones on top).</summary>
internal partial class UiRenderer : IDisposable
{
    private const int Segments = 10;
    private readonly FontCache _fonts;

    /// <param name="log">Where a missing text font is reported.</param>
    public UiRenderer(Busline.Engine.Device.ILog? log = null) => _fonts = new FontCache(log);

    public void Draw(Runtime runtime, Scene scene)
    {
        var order = runtime.Ui.DrawOrder(scene);
        float scale = runtime.Ui.Scale;
        for (int i = 0; i < order.Count; i++)
        {
            var widget = order[i];
            if (!UiSystem.IsVisible(widget)) continue;
            switch (widget)
            {
                case Button button: DrawButton(button, scale); break;
                case Image image: DrawImage(image, scale); break;
                case Slider slider: DrawSlider(slider); break;
                case Text text: DrawText(text, scale); break;
            }
        }
        if (runtime.Ui is { FocusVisible: true, Focused: { } focused } && UiSystem.IsVisible(focused)) DrawFocusRing(focused, scale);
    }

    /// <summary>The focus ring: a bright band just outside the focused button, over everything.</summary>
    private static void DrawFocusRing(Button button, float scale)
    {
        var r = RectOf(button);
        float gap = 5f * scale, thickness = MathF.Max(2f, 4f * scale);
        var ring = new Rectangle(r.X - gap, r.Y - gap, r.Width + 2 * gap, r.Height + 2 * gap + 4f * scale);
        Raylib.DrawRectangleRoundedLinesEx(ring, Math.Clamp(button.Roundness, 0.05f, 1f), Segments, thickness, new Color(255, 214, 64, 255));
    }

    private static Rectangle RectOf(Widget w)
    {
        var r = w.ScreenRect;
        return new Rectangle(r.X, r.Y, r.Width, r.Height);
    }

    private static void DrawImage(Image image, float scale)
    {
        var r = RectOf(image);
        var fill = RaylibColors.From(image.Color);
        bool border = image.Border.A > 0f;
        var line = RaylibColors.From(image.Border);
        float thickness = MathF.Max(1f, 2f * scale);
        if (image.Ellipse)
        {
            int cx = (int)(r.X + r.Width / 2), cy = (int)(r.Y + r.Height / 2);
            if (fill.A > 0) Raylib.DrawEllipse(cx, cy, r.Width / 2, r.Height / 2, fill);
            if (border)
                for (int k = 0; k < (int)thickness; k++) Raylib.DrawEllipseLines(cx, cy, r.Width / 2 - k, r.Height / 2 - k, line);
            return;
        }
        Rect(r, image.Roundness, fill);
        if (border)
        {
            if (image.Roundness > 0f) Raylib.DrawRectangleRoundedLinesEx(r, image.Roundness, Segments, thickness, line);
            else Raylib.DrawRectangleLinesEx(r, thickness, line);
        }
    }

    /// <summary>A raised button: a darker lip below it, which it sinks onto while pressed.</summary>
    private static void DrawButton(Button button, float scale)
    {
        var r = RectOf(button);
        var color = button.CurrentColor;
        float lip = MathF.Max(1f, 4f * scale);
        bool pressed = button.IsHeld && button.IsHovered && button.Interactable;
        Rect(r with { Y = r.Y + lip }, button.Roundness, RaylibColors.From(color.Scale(0.6f)));
        Rect(pressed ? r with { Y = r.Y + lip * 0.75f } : r, button.Roundness, RaylibColors.From(color));
        if (button.IsHovered && button.Interactable && !pressed)
            Raylib.DrawRectangleRoundedLinesEx(r, button.Roundness, Segments, MathF.Max(1f, 2f * scale), new Color(255, 255, 255, 150));
    }

    private static void DrawSlider(Slider slider)
    {
        var r = RectOf(slider);
        float roundness = 0.5f;
        Rect(r, roundness, RaylibColors.From(slider.Background));
        float inset = MathF.Min(r.Height * 0.15f, 3f);
        var inner = new Rectangle(r.X + inset, r.Y + inset, MathF.Max(0f, (r.Width - 2 * inset) * slider.Value), r.Height - 2 * inset);
        if (inner.Width > 0.5f) Rect(inner, roundness, RaylibColors.From(slider.Fill));
        if (slider.Interactable)
            Raylib.DrawCircleV(new Vector2(inner.X + inner.Width, r.Y + r.Height / 2), r.Height * 0.7f, Color.RayWhite);
    }

    private void DrawText(Text text, float scale)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        var r = RectOf(text);
        float size = MathF.Max(4f, text.FontSize * scale);
        bool bold = size >= 40f * scale || text.GameObject.Parent?.GetComponent<Button>() is not null;
        var font = _fonts.Get(size, bold);
        float spacing = size / 40f;
        int lineHeight = (int)(size * 1.15f);
        Raylib.SetTextLineSpacing(lineHeight);
        var color = RaylibColors.From(text.Color);
        if (!text.Value.Contains('\n'))
        {
            DrawLine(text, font, text.Value, r, r.Y + (r.Height - size) / 2f, size, spacing, color);
            return;
        }
        var lines = text.Value.Split('\n');
        float top = r.Y + (r.Height - lineHeight * (lines.Length - 1) - size) / 2f;
        for (int i = 0; i < lines.Length; i++) DrawLine(text, font, lines[i], r, top + i * lineHeight, size, spacing, color);
    }

    private static void DrawLine(Text text, Font font, string line, Rectangle r, float y, float size, float spacing, Color color)
    {
        if (line.Length == 0) return;
        float width = Raylib.MeasureTextEx(font, line, size, spacing).X;
        float x = text.Align switch
        {
            TextAlign.Left => r.X,
            TextAlign.Right => r.X + r.Width - width,
            _ => r.X + (r.Width - width) / 2f,
        };
        var at = new Vector2(MathF.Round(x), MathF.Round(y));
        if (text.Outline)
        {
            float o = MathF.Max(1f, MathF.Round(size / 18f));
            var dark = new Color((byte)10, (byte)12, (byte)18, (byte)(color.A * 0.85f));
            Raylib.DrawTextEx(font, line, at + new Vector2(-o, -o), size, spacing, dark);
            Raylib.DrawTextEx(font, line, at + new Vector2(o, -o), size, spacing, dark);
            Raylib.DrawTextEx(font, line, at + new Vector2(-o, o), size, spacing, dark);
            Raylib.DrawTextEx(font, line, at + new Vector2(o, o), size, spacing, dark);
        }
        Raylib.DrawTextEx(font, line, at, size, spacing, color);
    }

    private static void Rect(Rectangle r, float roundness, Color color)
    {
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        if (roundness > 0f) Raylib.DrawRectangleRounded(r, Math.Clamp(roundness, 0f, 1f), Segments, color);
        else Raylib.DrawRectangleRec(r, color);
    }

    public void Dispose() => _fonts.Dispose();
}
