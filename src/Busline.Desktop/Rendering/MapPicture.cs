using Busline.Engine.UI;
using Raylib_cs;

namespace Busline.Desktop.Rendering;

/// <summary>
/// A map's panel and roads painted once into a picture of their own, then drawn as one quad a frame: its lines are
/// set once, and drawn one by one they cost the UI more than any other widget. It is painted again when the map's
/// lines, place, size or panel colour change. The picture sits on whole pixels where the roads were drawn, so
/// they come out as they were.
/// </summary>
internal sealed class MapPicture : IDisposable
{
    private const int GL_SRC_ALPHA = 0x0302, GL_ONE_MINUS_SRC_ALPHA = 0x0303, GL_ONE = 1, GL_FUNC_ADD = 0x8006;

    private Texture2D _picture;
    private IReadOnlyList<MapLine>? _lines;
    private Rectangle _rect;
    private float _scale;
    private Color _panel;
    private int _left, _top, _width, _height;

    /// <summary>Pictures painted so far, for figures and tests.</summary>
    public int Paints { get; private set; }

    /// <summary>Draws the map's panel and roads, painting them first with <paramref name="paint"/> when they changed.</summary>
    /// <param name="paint">Draws the map's panel and roads where they go on the screen, at a UI scale, in a panel colour.</param>
    public void Draw(MapView map, Rectangle rect, float scale, Color panel, Action<MapView, float, Color> paint)
    {
        if (_picture.Id == 0 || !ReferenceEquals(map.Lines, _lines) || !Same(rect, _rect) || scale != _scale || !Same(panel, _panel))
            Paint(map, rect, scale, panel, paint);
        // Plain colour and coverage, as the text pictures hold (see PictureAlpha): the usual blending, no flush.
        Raylib.DrawTexturePro(_picture, new Rectangle(0, 0, _width, _height), new Rectangle(_left, _top, _width, _height),
            System.Numerics.Vector2.Zero, 0f, Color.White);
    }

    private void Paint(MapView map, Rectangle rect, float scale, Color panel, Action<MapView, float, Color> paint)
    {
        (_lines, _rect, _scale, _panel) = (map.Lines, rect, scale, panel);
        // A few pixels of room all round for the round ends of roads on the rim.
        _left = (int)MathF.Floor(rect.X) - 4;
        _top = (int)MathF.Floor(rect.Y) - 4;
        _width = (int)MathF.Ceiling(rect.X + rect.Width) + 4 - _left;
        _height = (int)MathF.Ceiling(rect.Y + rect.Height) + 4 - _top;
        var target = Raylib.LoadRenderTexture(_width, _height);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.PushMatrix();
        Rlgl.Translatef(-_left, -_top, 0f);
        paint(map, scale, panel);
        Rlgl.PopMatrix();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        // A plain texture, as the text pictures are: one that is also a render target stalls the rasterizer when read.
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        Raylib.ImageFlipVertical(ref image);
        PictureAlpha.Unpremultiply(image);
        Dispose();
        _picture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Paints++;
    }

    private static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    private static bool Same(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;

    public void Dispose()
    {
        if (_picture.Id != 0) Raylib.UnloadTexture(_picture);
        _picture = default;
    }
}
