using System.Numerics;
using Busline.Engine.UI;
using Raylib_cs;

namespace Busline.Desktop.Rendering;

/// <summary>
/// Draws the UI's texts. Each text keeps its layout between frames, so no frame splits or measures a string. A
/// text whose string has held for a moment is painted once into a picture in the UI's atlas (an outlined one with
/// its outline four times, the letters over it) and then drawn as one quad a frame from the same texture as the
/// shapes; it is painted again when the string, the size or the colour changes, or the atlas was emptied, and
/// forgotten when the text is gone or unseen for a while. A text that keeps changing (a running countdown) is
/// drawn straight, as painting it every frame would cost more than it saves.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    /// <summary>Frames an outlined text holds still before it is painted: drawn straight it costs five times its letters.</summary>
    private const int StableFrames = 30;

    /// <summary>Frames a plain text holds still before it is painted: longer, so that a figure that changes every
    /// second or so (a countdown, the next bus) is never painted over and over.</summary>
    private const int PlainStableFrames = 90;
    private const int KeepFrames = 300;
    private const int SweepEvery = 60;
    private const int GL_SRC_ALPHA = 0x0302, GL_ONE_MINUS_SRC_ALPHA = 0x0303, GL_ONE = 1, GL_FUNC_ADD = 0x8006;
    private const float OutlineAlpha = 0.85f;
    private static readonly (int X, int Y)[] Corners = [(-1, -1), (1, -1), (-1, 1), (1, 1)];

    private readonly UiAtlas _atlas;
    private readonly Dictionary<Text, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _gone = [];
    private long _frame;

    public TextPainter(UiAtlas atlas) => _atlas = atlas;

    /// <summary>Pictures painted so far, for figures.</summary>
    public int Paints { get; private set; }

    /// <summary>Draws <paramref name="text"/> centred on the height of <paramref name="box"/> and aligned in its width,
    /// over a solid <paramref name="plate"/> just larger than its letters unless that is transparent.</summary>
    public void Draw(Text text, Font font, Rectangle box, float size, float spacing, int lineHeight, Color color, Color plate = default)
    {
        var (entry, origin) = Lay(text, font, box, ref size, ref spacing, ref lineHeight);
        var layout = entry.Layout;
        if (plate.A > 0)
        {
            float rim = size * 0.3f;
            Raylib.DrawRectangleRounded(new Rectangle(origin.X - rim, origin.Y - rim, layout.Width + 2 * rim, layout.Height + 2 * rim), 0.3f, 4, plate);
        }
        int outline = text.Outline ? OutlineWidth(size) : 0;
        if (!Settled(text, entry) || !FromAtlas(entry, font, spacing, color, outline, out int pad))
        {
            DrawStraight(layout, font, origin, spacing, color, outline);
            return;
        }
        // The picture holds plain colour and coverage, so it goes down with the usual blending, in the same batch
        // as everything else, and the text's own alpha fades all of it.
        var slot = entry.Slot;
        Raylib.DrawTexturePro(_atlas.Texture, slot, new Rectangle(origin.X - pad, origin.Y - pad, slot.Width, slot.Height),
            Vector2.Zero, 0f, new Color((byte)255, (byte)255, (byte)255, color.A));
    }

    /// <summary>True when the text is drawn from its picture in the atlas this frame (so from the atlas's texture):
    /// it has held still for a while and its picture fits.</summary>
    public bool DrawsFromAtlas(Text text) =>
        _entries.TryGetValue(text, out var entry) && Settled(text, entry) && !entry.TooLarge;

    private bool Settled(Text text, Entry entry) => _frame - entry.StableSince >= (text.Outline ? StableFrames : PlainStableFrames);

    private static void DrawStraight(TextLayout layout, Font font, Vector2 origin, float spacing, Color color, int outline)
    {
        if (outline == 0) DrawLines(layout, font, origin, spacing, color);
        else DrawOutlined(layout, font, origin, spacing, color, outline, new Color((byte)10, (byte)12, (byte)18, (byte)(color.A * OutlineAlpha)));
    }

    /// <summary>Makes sure the text's picture, in the text's colour, is in the atlas; false when it does not fit.</summary>
    private bool FromAtlas(Entry entry, Font font, float spacing, Color color, int outline, out int pad)
    {
        pad = outline + 2;
        if (entry.TooLarge) return false;
        var opaque = color with { A = 255 };
        if (entry.Painted && Same(entry.Color, opaque) && entry.Generation == _atlas.Generation) return true;
        var layout = entry.Layout;
        int width = (int)MathF.Ceiling(layout.Width) + 2 * pad, height = (int)MathF.Ceiling(layout.Height) + 2 * pad;
        Paint(entry, font, spacing, opaque, outline, pad, width, height);
        return !entry.TooLarge;
    }

    /// <summary>The rectangle that <see cref="Draw"/> with the same arguments covers: its letters, their outline and
    /// their plate, with room for the letters' overhang.</summary>
    public Rectangle Extent(Text text, Font font, Rectangle box, float size, float spacing, int lineHeight, bool plate)
    {
        var (entry, origin) = Lay(text, font, box, ref size, ref spacing, ref lineHeight);
        float margin = 0.25f * size + 4f + (plate ? 0.3f * size : 0f) + (text.Outline ? OutlineWidth(size) + 2 : 0);
        return new Rectangle(origin.X - margin, origin.Y - margin, entry.Layout.Width + 2 * margin, entry.Layout.Height + 2 * margin);
    }

    /// <summary>Lays out <paramref name="text"/> for this frame (shrunk to fit its box) and gives where its block starts.</summary>
    private (Entry Entry, Vector2 Origin) Lay(Text text, Font font, Rectangle box, ref float size, ref float spacing, ref int lineHeight)
    {
        if (!_entries.TryGetValue(text, out var entry)) _entries[text] = entry = new Entry();
        entry.LastFrame = _frame;
        var layout = entry.Layout;
        int version = layout.Version;
        float fit = FitInto(entry, text.Value, font, box, size, spacing, lineHeight, text.Align);
        (size, spacing, lineHeight) = (size * fit, spacing * fit, (int)(lineHeight * fit));
        if (layout.Update(text.Value, size, (int)font.Texture.Id, text.Align, lineHeight, new Measure(font, size, spacing)) || layout.Version != version)
        {
            entry.Painted = false;
            entry.TooLarge = false;
            entry.StableSince = _frame;
        }
        return (entry, new Vector2(MathF.Round(box.X + layout.BlockLeft(box.Width)), MathF.Round(box.Y + (box.Height - layout.Height) / 2f)));
    }

    private static int OutlineWidth(float size) => (int)MathF.Max(1f, MathF.Round(size / 18f));

    /// <summary>The share of its size a text is drawn at so that it fits its box: 1 when it fits, less for a long
    /// string in a narrow box (or more lines than the box is tall). Worked out when the string, the size or the box
    /// changes, and kept.</summary>
    private static float FitInto(Entry entry, string value, Font font, Rectangle box, float size, float spacing, int lineHeight, TextAlign align)
    {
        if (entry.FitSize == size && entry.FitWidth == box.Width && entry.FitHeight == box.Height && string.Equals(entry.FitValue, value, StringComparison.Ordinal))
            return entry.Fit;
        var layout = entry.Layout;
        layout.Update(value, size, (int)font.Texture.Id, align, lineHeight, new Measure(font, size, spacing));
        float fit = 1f;
        if (box.Width > 0f && layout.Width > box.Width) fit = box.Width / layout.Width;
        if (layout.LineCount > 1 && box.Height > 0f && layout.Height > box.Height) fit = MathF.Min(fit, box.Height / layout.Height);
        (entry.FitSize, entry.FitWidth, entry.FitHeight, entry.FitValue, entry.Fit) = (size, box.Width, box.Height, value, MathF.Max(fit, 0.3f));
        return entry.Fit;
    }

    /// <summary>Frees the pictures of texts that are gone or have not been drawn for a while; call once a frame.</summary>
    public void EndFrame()
    {
        if (++_frame % SweepEvery != 0) return;
        _gone.Clear();
        foreach (var (text, entry) in _entries)
            if (text.IsRemoved || _frame - entry.LastFrame > KeepFrames) _gone.Add(text);
        foreach (var text in _gone) _entries.Remove(text);
        _gone.Clear();
    }

    private static void DrawLines(TextLayout layout, Font font, Vector2 origin, float spacing, Color color)
    {
        for (int i = 0; i < layout.LineCount; i++)
            if (layout.LineWidth(i) > 0f)
                Raylib.DrawTextEx(font, layout.Line(i), origin + new Vector2(MathF.Round(layout.LineLeft(i)), i * layout.LineHeight), layout.Size, spacing, color);
    }

    private static void DrawOutlined(TextLayout layout, Font font, Vector2 origin, float spacing, Color color, int outline, Color dark)
    {
        foreach (var (dx, dy) in Corners) DrawLines(layout, font, origin + new Vector2(dx * outline, dy * outline), spacing, dark);
        DrawLines(layout, font, origin, spacing, color);
    }

    private void Paint(Entry entry, Font font, float spacing, Color color, int outline, int pad, int width, int height)
    {
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blended as usual, coverage added up: what is stored is colour times coverage, ready to lay over anything.
        Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        DrawStraight(entry.Layout, font, new Vector2(pad, pad), spacing, color, outline);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        // Kept as a plain texture, upright: the software rasterizer finishes all pending drawing whenever a texture
        // that is also a render target is read, which would stall every frame it is drawn.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image);
        PictureAlpha.Unpremultiply(image);
        var slot = _atlas.Put(image, entry.Generation == _atlas.Generation ? entry.Room : default);
        Raylib.UnloadImage(image);
        entry.TooLarge = slot is null;
        entry.Slot = slot ?? default;
        if (slot is { } placed && (placed.Width > entry.Room.Width || placed.Height > entry.Room.Height || entry.Generation != _atlas.Generation))
            entry.Room = placed;
        entry.Generation = _atlas.Generation;
        entry.Color = color;
        entry.Painted = true;
        Paints++;
    }

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A; // Color.Equals would box

    public void Dispose() => _entries.Clear();

    private readonly struct Measure(Font font, float size, float spacing) : TextLayout.IMeasure
    {
        public float Width(string line) => Raylib.MeasureTextEx(font, line, size, spacing).X;
    }

    private sealed class Entry
    {
        public readonly TextLayout Layout = new();
        public Rectangle Slot;

        /// <summary>The place in the atlas the text's pictures have had, at least as large as <see cref="Slot"/>.</summary>
        public Rectangle Room;
        public int Generation;
        public bool TooLarge;
        public Color Color;
        public bool Painted;
        public long StableSince;
        public long LastFrame;
        public float FitSize, FitWidth, FitHeight, Fit = 1f;
        public string? FitValue;
    }
}
