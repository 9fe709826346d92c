using System.Numerics;
using Busline.Engine;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Raylib_cs;
using Image = Busline.Engine.UI.Image;

namespace Busline.Desktop.Rendering;

/// <summary>
/// Draws the scene's widgets over the 3D view, in the UI system's order (later ones on top). Texts wait until a
/// later widget would cover them, or the end: plates and buttons then go to the rasterizer together and texts
/// together, those painted into the UI's atlas first (the atlas is the shapes' texture too), then the others grouped
/// by font, in a handful of draws instead of one per widget. What covers what stays as the order
/// says, since only things that do not overlap change places.
/// </summary>
internal partial class UiRenderer : IDisposable
{
    private const int Segments = 10;
    private readonly FontCache _fonts;
    private readonly UiAtlas _atlas = new();
    private readonly TextPainter _texts;

    /// <summary>This frame draws with the high-contrast option.</summary>
    private bool _contrast;

    private readonly List<WaitingText> _waiting = [];

    /// <param name="log">Where a missing text font is reported.</param>
    public UiRenderer(Busline.Engine.Device.ILog? log = null)
    {
        _fonts = new FontCache(log);
        _texts = new TextPainter(_atlas);
    }

    public void Draw(Runtime runtime, Scene scene)
    {
        var order = runtime.Ui.DrawOrder(scene);
        float scale = runtime.Ui.Scale;
        _contrast = runtime.Settings.Access.HighContrast;
        // Shapes take their white from the atlas, so they share a texture (and a draw) with the painted texts.
        var (shapes, shapesRect) = (Raylib.GetShapesTexture(), Raylib.GetShapesTextureRectangle());
        Raylib.SetShapesTexture(_atlas.Texture, UiAtlas.White);
        for (int i = 0; i < order.Count; i++)
        {
            var widget = order[i];
            if (!UiSystem.IsVisible(widget)) continue;
            if (widget is not Text) DrawWaitingUnder(Reach(widget, scale));
            switch (widget)
            {
                case Button button: DrawButton(button, scale); break;
                case Image image: DrawImage(image, _contrast ? HighContrast.Fill(image) : image.Color, scale); break;
                case Slider slider: DrawSlider(slider); break;
                case Text text: DrawText(text, scale); break;
                case MapView map: DrawMap(map, scale * map.Zoom); break;
            }
        }
        DrawWaiting();
        if (runtime.Ui is { FocusVisible: true, Focused: { } focused } && UiSystem.IsVisible(focused)) DrawFocusRing(focused, scale);
        Raylib.SetShapesTexture(shapes, shapesRect);
        _texts.EndFrame();
    }

    /// <summary>The focus ring: a bright band just outside the focused button, over everything. It is as large as the
    /// button is drawn, so on a cluster shrunk to fit the screen it keeps clear of the button's neighbours.</summary>
    private static void DrawFocusRing(Button button, float scale)
    {
        var r = RectOf(button);
        scale *= button.Zoom;
        float gap = 5f * scale, thickness = MathF.Max(2f, 4f * scale);
        var ring = new Rectangle(r.X - gap, r.Y - gap, r.Width + 2 * gap, r.Height + 2 * gap + 4f * scale);
        Raylib.DrawRectangleRoundedLinesEx(ring, Math.Clamp(button.Roundness, 0.05f, 1f), Segments, thickness, new Color(255, 214, 64, 255));
    }

    private static Rectangle RectOf(Widget w)
    {
        var r = w.ScreenRect;
        return new Rectangle(r.X, r.Y, r.Width, r.Height);
    }

    private static void DrawImage(Image image, Busline.Engine.Rendering.Rgba color, float scale)
    {
        var r = RectOf(image);
        var fill = RaylibColors.From(color);
        bool border = image.Border.A > 0f;
        var line = RaylibColors.From(image.Border);
        // A border is as thick as the image is drawn large: on a layer kept smaller than the interface size (the HUD)
        // or on a card shrunk to fit, it thins with it, so the gaps between small bordered pieces stay open.
        float thickness = MathF.Max(1f, 2f * scale * image.Zoom);
        if (image.Ellipse)
        {
            int cx = (int)(r.X + r.Width / 2), cy = (int)(r.Y + r.Height / 2);
            UiShapes.Ellipse(cx, cy, r.Width / 2, r.Height / 2, fill);
            // The rim as the one-pixel rings it was once drawn with, one inside the other: from half a pixel outside
            // the edge to half a pixel inside the innermost.
            if (border) UiShapes.Band(cx, cy, r.Width / 2, r.Height / 2, -0.5f, (int)thickness - 0.5f, line);
            return;
        }
        Rect(r, image.Roundness, fill);
        if (border)
        {
            if (image.Roundness > 0f) Raylib.DrawRectangleRoundedLinesEx(r, image.Roundness, CornerSegments(r, image.Roundness), thickness, line);
            else Raylib.DrawRectangleLinesEx(r, thickness, line);
        }
    }

    /// <summary>A raised button: a darker lip below it, which it sinks onto while pressed.</summary>
    private static void DrawButton(Button button, float scale)
    {
        var r = RectOf(button);
        var color = button.CurrentColor;
        float lip = MathF.Max(1f, 4f * scale);
        // Needs the pointer still over the button, so dragging off while holding raises it again.
        bool pressed = button.IsHeld && button.IsHovered && button.Interactable;
        Rect(r with { Y = r.Y + lip }, button.Roundness, RaylibColors.From(color.Scale(0.6f)));
        // The lip is painted first so the face covers all but its lower edge. At scale 1 a pressed
        // face moves down 3 of the lip's 4 pixels, leaving 1 showing.
        Rect(pressed ? r with { Y = r.Y + lip * 0.75f } : r, button.Roundness, RaylibColors.From(color));
        if (button.IsHovered && button.Interactable && !pressed)
            Raylib.DrawRectangleRoundedLinesEx(r, button.Roundness, CornerSegments(r, button.Roundness), MathF.Max(1f, 2f * scale), new Color(255, 255, 255, 150));
    }

    private static void DrawSlider(Slider slider)
    {
        var r = RectOf(slider);
        float roundness = 0.5f;
        Rect(r, roundness, RaylibColors.From(slider.Background));
        float inset = MathF.Min(r.Height * 0.15f, 3f);
        // The fill grows from the left inside the inset. A 260 x 20 bar at 0.6 has an inset of 3
        // and a fill of 254 * 0.6 = 152.4; the lower limit of 0 covers a bar narrower than its
        // insets.
        var inner = new Rectangle(r.X + inset, r.Y + inset, MathF.Max(0f, (r.Width - 2 * inset) * slider.Value), r.Height - 2 * inset);
        if (inner.Width > 0.5f) Rect(inner, roundness, RaylibColors.From(slider.Fill));
        if (slider.Interactable)
            Raylib.DrawCircleV(new Vector2(inner.X + inner.Width, r.Y + r.Height / 2), r.Height * 0.7f, Color.RayWhite);
    }

    private void DrawText(Text text, float scale)
    {
        if (string.IsNullOrEmpty(text.Value)) return;
        float size = MathF.Max(4f, text.FontSize * text.Zoom * scale);
        bool bold = text.FontSize >= 40f || text.GameObject.Parent?.GetComponent<Button>() is not null;
        var (color, ownPlate) = _contrast ? HighContrast.Style(text) : (text.Color, false);
        var font = _fonts.Get(size, bold);
        var box = RectOf(text);
        var waiting = new WaitingText(text, font, box, size, RaylibColors.From(color), ownPlate ? RaylibColors.From(HighContrast.DarkPlate) : default,
            _texts.Extent(text, font, box, size, size / 40f, (int)(size * 1.15f), ownPlate));
        DrawWaitingUnder(waiting.Extent);
        _waiting.Add(waiting);
    }

    /// <summary>Draws the waiting texts first when <paramref name="area"/> overlaps one of them, so what comes next covers them.</summary>
    private void DrawWaitingUnder(Rectangle area)
    {
        for (int i = 0; i < _waiting.Count; i++)
            if (Raylib.CheckCollisionRecs(_waiting[i].Extent, area))
            {
                DrawWaiting();
                return;
            }
    }

    /// <summary>Draws the waiting texts, those of one font after another (none of them overlaps another, so their order is free).</summary>
    private void DrawWaiting()
    {
        // Insertion sort, stable and without garbage, on the texture each is drawn from: the atlas's first (what
        // was drawn before them is from the atlas too), then each font's.
        for (int i = 0; i < _waiting.Count; i++)
        {
            var w = _waiting[i];
            _waiting[i] = w with { Texture = _texts.DrawsFromAtlas(w.Text) ? 0u : w.Font.Texture.Id };
        }
        for (int i = 1; i < _waiting.Count; i++)
        {
            var w = _waiting[i];
            int j = i - 1;
            for (; j >= 0 && _waiting[j].Texture > w.Texture; j--) _waiting[j + 1] = _waiting[j];
            _waiting[j + 1] = w;
        }
        foreach (var w in _waiting)
            _texts.Draw(w.Text, w.Font, w.Box, w.Size, w.Size / 40f, (int)(w.Size * 1.15f), w.Color, w.Plate);
        _waiting.Clear();
    }

    /// <summary>The screen area a widget other than a text may paint: its rectangle, a button's lip, a border's
    /// width, a slider's knob.</summary>
    private static Rectangle Reach(Widget widget, float scale)
    {
        var r = RectOf(widget);
        float margin = 8f * scale + 2f + (widget is Slider ? r.Height * 0.7f : 0f);
        return new Rectangle(r.X - margin, r.Y - margin, r.Width + 2 * margin, r.Height + 2 * margin);
    }

    /// <param name="Texture">The texture it is drawn from, for the order of drawing; 0 for the atlas.</param>
    private readonly record struct WaitingText(Text Text, Font Font, Rectangle Box, float Size, Color Color, Color Plate, Rectangle Extent, uint Texture = 0);

    /// <summary>Segments per rounded corner: about one per 3 pixels of its radius, so a small corner costs a few
    /// triangles and a large one stays smooth.</summary>
    private static int CornerSegments(Rectangle r, float roundness)
    {
        // A 100 x 40 rectangle with roundness 0.5 has a radius of 10, which gives 4 segments;
        // beyond a radius of 27 the limit of 10 holds.
        float radius = Math.Clamp(roundness, 0f, 1f) * MathF.Min(r.Width, r.Height) / 2f;
        return Math.Clamp((int)MathF.Ceiling(radius / 3f), 2, Segments);
    }

    private static void Rect(Rectangle r, float roundness, Color color)
    {
        // Invisible or empty shapes end here, so callers may pass a transparent colour or a
        // collapsed rectangle.
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        if (roundness > 0f) Raylib.DrawRectangleRounded(r, Math.Clamp(roundness, 0f, 1f), CornerSegments(r, roundness), color);
        else Raylib.DrawRectangleRec(r, color);
    }

    public void Dispose()
    {
        _map.Dispose();
        _texts.Dispose();
        _atlas.Dispose();
        _fonts.Dispose();
    }
}
