using Raylib_cs;

namespace Busline.Desktop.Rendering;

/// <summary>
/// One plain texture that holds the UI's painted pictures (texts that hold still) and a block of white for the
/// shapes, so that plates, buttons and those texts all draw from the same texture: the rasterizer then takes the
/// frame's UI in a few draws instead of one for each change of texture. Pictures go on shelves, left to right;
/// when a picture no longer fits, the atlas is emptied and its <see cref="Generation"/> moves on, and every
/// picture is painted again as it is next drawn.
/// </summary>
internal sealed class UiAtlas : IDisposable
{
    public const int Width = 2048, Height = 1024;

    /// <summary>The white block at the top left; shapes sample its inside.</summary>
    private const int WhiteSize = 4;

    private const int Gap = 1;

    private Texture2D _texture;
    private int _shelfTop, _shelfHeight, _shelfX;

    /// <summary>Counts the times the atlas was emptied; a picture placed in an earlier generation is gone.</summary>
    public int Generation { get; private set; }

    public Texture2D Texture
    {
        get
        {
            if (_texture.Id == 0) Create();
            return _texture;
        }
    }

    /// <summary>The white texels that shapes are drawn with (inside the block, so filtering never reaches a picture).</summary>
    public static Rectangle White => new(1, 1, WhiteSize - 2, WhiteSize - 2);

    /// <summary>Copies <paramref name="image"/> (RGBA, 8 bits a channel) into the atlas; where it went, or null when it
    /// is larger than the whole atlas. A picture painted again goes back into its old <paramref name="room"/> when it
    /// fits there (a countdown's next second), so the atlas does not fill up with its old faces. May empty the atlas
    /// first (see <see cref="Generation"/>).</summary>
    public unsafe Rectangle? Put(Image image, Rectangle room = default)
    {
        if (image.Width + Gap > Width || image.Height + WhiteSize + Gap > Height || image.Format != PixelFormat.UncompressedR8G8B8A8)
            return null;
        var texture = Texture;
        if (image.Width <= room.Width && image.Height <= room.Height)
        {
            // Whatever is queued may still read the old picture there.
            Rlgl.DrawRenderBatchActive();
            var again = new Rectangle(room.X, room.Y, image.Width, image.Height);
            Raylib.UpdateTextureRec(texture, again, image.Data);
            return again;
        }
        if (!TryPlace(image.Width, image.Height, out int x, out int y))
        {
            // Whatever is queued still reads the old pictures: send it to the rasterizer before they are overwritten.
            Rlgl.DrawRenderBatchActive();
            Empty();
            if (!TryPlace(image.Width, image.Height, out x, out y)) return null;
        }
        var slot = new Rectangle(x, y, image.Width, image.Height);
        Raylib.UpdateTextureRec(texture, slot, image.Data);
        return slot;
    }

    private bool TryPlace(int width, int height, out int x, out int y)
    {
        if (_shelfX + width + Gap > Width || height > _shelfHeight)
        {
            // A new shelf under the current one (a taller picture than the shelf also starts one).
            int top = _shelfTop + _shelfHeight + (_shelfHeight > 0 ? Gap : 0);
            if (top + height > Height)
            {
                (x, y) = (0, 0);
                return false;
            }
            (_shelfTop, _shelfHeight, _shelfX) = (top, height, 0);
        }
        (x, y) = (_shelfX, _shelfTop);
        _shelfX += width + Gap;
        return true;
    }

    private void Empty()
    {
        Generation++;
        // The first shelf starts beside the white block.
        (_shelfTop, _shelfHeight, _shelfX) = (0, 0, 0);
        TryPlace(WhiteSize, WhiteSize, out _, out _);
    }

    private void Create()
    {
        var image = Raylib.GenImageColor(Width, Height, new Color(0, 0, 0, 0));
        Raylib.ImageDrawRectangle(ref image, 0, 0, WhiteSize, WhiteSize, Color.White);
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Empty();
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
    }
}
