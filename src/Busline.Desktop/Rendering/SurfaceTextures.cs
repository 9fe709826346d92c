using Busline.Engine.Rendering;
using Raylib_cs;

namespace Busline.Desktop.Rendering;

/// <summary>
/// The procedural surface textures, made once when the window opens. They are light greys multiplied by the
/// renderer's colour, and are laid over the world in metres (see <see cref="TileMetres"/>), so a long road and a
/// small kerb share one texel size.
/// </summary>
internal sealed class SurfaceTextures : IDisposable
{
    private const int Size = 128;

    /// <summary>The window texture holds this many windows each way, so that after dark some panes are lit and
    /// some not without the pattern repeating at every window.</summary>
    private const int WindowsAcross = 4;
    private readonly Texture2D[] _textures = new Texture2D[Enum.GetValues<SurfaceTexture>().Length];

    public SurfaceTextures()
    {
        foreach (var kind in Enum.GetValues<SurfaceTexture>())
        {
            if (kind is SurfaceTexture.None or SurfaceTexture.Windows or SurfaceTexture.Glow) continue;
            _textures[(int)kind] = Load(Paint(kind), Size);
        }
        _textures[(int)SurfaceTexture.Windows] = Load(PaintWindows(), Size * WindowsAcross);
        // Without smaller copies: a pool seen along the road would take one of them, where the spot is averaged away.
        _textures[(int)SurfaceTexture.Glow] = Load(PaintGlow(), Size, mipmaps: false);
        Raylib.SetTextureWrap(_textures[(int)SurfaceTexture.Glow], TextureWrap.Clamp);
        Shadow = Load(PaintShadow(), Size);
        Raylib.SetTextureWrap(Shadow, TextureWrap.Clamp);
    }

    /// <summary>A round soft shadow, dark in the middle and clear at the rim.</summary>
    public Texture2D Shadow { get; }

    public Texture2D this[SurfaceTexture kind] => _textures[(int)kind];

    /// <summary>Metres of world one copy of the texture covers.</summary>
    public static float TileMetres(SurfaceTexture kind) => kind switch
    {
        SurfaceTexture.Asphalt or SurfaceTexture.Grass => 4f,
        SurfaceTexture.Windows => 3f * WindowsAcross,
        SurfaceTexture.Concrete or SurfaceTexture.Brick => 2f,
        _ => 1f,
    };

    /// <summary>Whether <paramref name="kind"/> is laid once over a mesh's own texture coordinates rather than over the
    /// world in metres.</summary>
    public static bool ByMeshCoordinates(SurfaceTexture kind) => kind == SurfaceTexture.Glow;

    private static unsafe Texture2D Load(Color[] pixels, int size, bool mipmaps = true)
    {
        fixed (Color* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture2D texture;
            if (mipmaps)
            {
                // The smaller copies are made here rather than by the driver: the software rasterizer's first
                // mipmap pass compiles a program of its own, a tenth of a second before the first frame.
                var chain = Raylib.ImageCopy(image);
                Raylib.ImageMipmaps(ref chain);
                texture = Raylib.LoadTextureFromImage(chain);
                Raylib.UnloadImage(chain);
            }
            else texture = Raylib.LoadTextureFromImage(image);
            // Bilinear within the nearest mip level: blending two levels as well cost a fifth of the frame rate on the
            // software rasterizer, for a difference the fog hides.
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    private static Color[] Paint(SurfaceTexture kind)
    {
        var pixels = new Color[Size * Size];
        var random = new Random(17 + (int)kind);
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float noise = (float)random.NextDouble();
            float v = kind switch
            {
                SurfaceTexture.Asphalt => 0.78f + noise * 0.16f + (noise > 0.985f ? 0.1f : 0f),
                SurfaceTexture.Grass => 0.8f + noise * 0.2f - (((x * 7 + y * 3) % 11 == 0) ? 0.12f : 0f),
                SurfaceTexture.Concrete => Edge(x, 64) || Edge(y, 64) ? 0.72f : 0.88f + noise * 0.08f,
                SurfaceTexture.Brick => Brick(x, y) ? 0.82f + noise * 0.12f : 1f,
                SurfaceTexture.Stripes => ((x + y) / 16) % 2 == 0 ? 1f : 0.18f,
                SurfaceTexture.Checker => ((x / 32) + (y / 32)) % 2 == 0 ? 1f : 0.15f,
                _ => 1f,
            };
            byte b = (byte)Math.Clamp((int)(v * 255f), 0, 255);
            pixels[y * Size + x] = new Color(b, b, b, (byte)255);
        }
        return pixels;
    }

    /// <summary>How brightly each window of the texture is lit after dark, 0 (dark) to 1, row by row: about two in
    /// three lit, at differing strengths, as in a street where people are home.</summary>
    private static readonly float[] WindowLit =
    [
        1f, 0f, 0.7f, 0.9f,
        0.55f, 0.85f, 0f, 1f,
        0f, 1f, 0.8f, 0f,
        0.9f, 0.6f, 1f, 0.75f,
    ];

    /// <summary>Windows in frames on a light wall, <see cref="WindowsAcross"/> each way. The glass is a cool blue-grey
    /// whatever the wall colour; its alpha says how lit the pane is after dark (255 dark, lower for lit: the shader
    /// adds the scene's window glow by 1 − alpha), so by day every window looks the same.</summary>
    private static Color[] PaintWindows()
    {
        int size = Size * WindowsAcross;
        var pixels = new Color[size * size];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int cx = x % Size, cy = y % Size;
            float v = Window(cx, cy);
            byte b = (byte)Math.Clamp((int)(v * 255f), 0, 255);
            float lit = IsPane(cx, cy) ? WindowLit[(y / Size) * WindowsAcross + x / Size] : 0f;
            pixels[y * size + x] = v < 0.5f
                ? new Color((byte)(b * 0.8f), (byte)(b * 0.95f), b, (byte)(255 - lit * 255f))
                : new Color(b, b, b, (byte)255);
        }
        return pixels;
    }

    private static bool Edge(int v, int period) => v % period is 0 or 1;

    private static bool Brick(int x, int y)
    {
        int row = y / 16;
        int shifted = x + (row % 2) * 16;
        return y % 16 > 1 && shifted % 32 > 1;
    }

    private static bool IsPane(int x, int y) => x > 28 && x < 100 && y > 24 && y < 96 && !(x > 62 && x < 66);

    private static float Window(int x, int y)
    {
        bool glass = x > 28 && x < 100 && y > 24 && y < 96;
        bool frame = x > 24 && x < 104 && y > 20 && y < 100;
        if (glass) return (x > 62 && x < 66) ? 0.55f : 0.3f + (y - 24) * 0.002f;
        return frame ? 0.6f : 1f;
    }

    /// <summary>White, its alpha falling smoothly from full in the middle to nothing at the rim.</summary>
    private static Color[] PaintGlow()
    {
        var pixels = new Color[Size * Size];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float dx = (x + 0.5f) / Size * 2f - 1f, dy = (y + 0.5f) / Size * 2f - 1f;
            float fall = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
            pixels[y * Size + x] = new Color((byte)255, (byte)255, (byte)255, (byte)(fall * fall * (3f - 2f * fall) * 255f));
        }
        return pixels;
    }

    private static Color[] PaintShadow()
    {
        var pixels = new Color[Size * Size];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float dx = (x + 0.5f) / Size * 2f - 1f, dy = (y + 0.5f) / Size * 2f - 1f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float alpha = Math.Clamp((1f - d) * 1.8f, 0f, 1f);
            alpha = alpha * alpha * (3f - 2f * alpha);
            pixels[y * Size + x] = new Color((byte)255, (byte)255, (byte)255, (byte)(alpha * 255f));
        }
        return pixels;
    }

    public void Dispose()
    {
        foreach (var t in _textures)
            if (t.Id != 0) Raylib.UnloadTexture(t);
        Raylib.UnloadTexture(Shadow);
    }
}
