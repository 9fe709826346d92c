using System.Numerics;
using Busline.Engine.Rendering;

namespace Busline.Game.Content;

/// <summary>
/// The game's icon, drawn in code: the city bus side on, on its road, in a rounded square of sky. The same picture
/// serves the window and the desktop's launcher at any size, so it is drawn from shapes, not scaled from pixels.
/// </summary>
public static class GameIcon
{
    /// <summary>Samples per pixel along each axis: the edges are anti-aliased by averaging them.</summary>
    private const int Samples = 4;

    private static readonly Rgba SkyTop = Rgba.Hex("#5aa9f0");
    private static readonly Rgba SkyBottom = Palette.ButtonBlue;
    private static readonly Rgba Glass = Rgba.Hex("#24364f");
    private static readonly Rgba Tyre = Palette.Ink;
    private static readonly Rgba Hub = Palette.Kerb;
    private static readonly Rgba Lamp = Rgba.Hex("#fff6c8");

    private delegate bool Shape(Vector2 p);

    /// <summary>The layers from back to front; a sample takes the colour of the last layer it falls in. Positions are
    /// in the unit square, y down.</summary>
    private static readonly (Shape Inside, Func<Vector2, Rgba> Colour)[] Layers =
    [
        (p => RoundedBox(p, new(0.03f, 0.03f), new(0.97f, 0.97f), 0.2f), p => SkyTop.Lerp(SkyBottom, p.Y)),
        (p => RoundedBox(p, new(0.03f, 0.74f), new(0.97f, 0.97f), 0.2f) && p.Y >= 0.74f, _ => Palette.Asphalt),
        (p => p.Y is >= 0.845f and <= 0.865f && (p.X * 8f % 1f) < 0.55f && p.X is > 0.06f and < 0.94f, _ => Palette.RoadMarking),
        (p => RoundedBox(p, new(0.1f, 0.27f), new(0.9f, 0.72f), 0.07f), _ => BusLivery.City.Body),
        (p => RoundedBox(p, new(0.1f, 0.27f), new(0.9f, 0.33f), 0.05f) && p.Y <= 0.33f, _ => BusLivery.City.Roof),
        (p => Windows(p), _ => Glass),
        (p => RoundedBox(p, new(0.72f, 0.36f), new(0.79f, 0.69f), 0.015f), _ => Glass),
        (p => p.Y is >= 0.55f and <= 0.59f && p.X is > 0.1f and < 0.7f, _ => BusLivery.City.Stripe),
        (p => Vector2.Distance(p, new(0.865f, 0.64f)) <= 0.025f, _ => Lamp),
        (p => Wheel(p) <= 0.09f, _ => Tyre),
        (p => Wheel(p) <= 0.04f, _ => Hub),
    ];

    /// <summary>The icon as <paramref name="size"/> by <paramref name="size"/> pixels, 4 bytes each (red, green, blue,
    /// alpha, not premultiplied), rows from the top.</summary>
    public static byte[] Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
            Store(pixels, (y * size + x) * 4, Pixel(x, y, size));
        return pixels;
    }

    /// <summary>The average of the pixel's samples, with colour weighted by coverage so the edges do not darken.</summary>
    private static Rgba Pixel(int x, int y, int size)
    {
        float r = 0, g = 0, b = 0, a = 0;
        for (int sy = 0; sy < Samples; sy++)
        for (int sx = 0; sx < Samples; sx++)
        {
            var p = new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size);
            if (Sample(p) is not { } c) continue;
            r += c.R; g += c.G; b += c.B; a += 1f;
        }
        return a == 0 ? Rgba.Clear : new Rgba(r / a, g / a, b / a, a / (Samples * Samples));
    }

    private static Rgba? Sample(Vector2 p)
    {
        Rgba? colour = null;
        foreach (var (inside, paint) in Layers)
            if (inside(p)) colour = paint(p);
        return colour;
    }

    private static void Store(byte[] pixels, int at, Rgba c)
    {
        pixels[at] = Byte(c.R);
        pixels[at + 1] = Byte(c.G);
        pixels[at + 2] = Byte(c.B);
        pixels[at + 3] = Byte(c.A);
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    /// <summary>Three passenger windows behind the front door and the tall windscreen ahead of it.</summary>
    private static bool Windows(Vector2 p) =>
        RoundedBox(p, new(0.14f, 0.37f), new(0.66f, 0.52f), 0.02f) && (p.X - 0.14f) % (0.52f / 3f) < 0.52f / 3f - 0.025f
        || RoundedBox(p, new(0.81f, 0.37f), new(0.88f, 0.56f), 0.02f);

    /// <summary>Distance to the nearer wheel's centre.</summary>
    private static float Wheel(Vector2 p) =>
        MathF.Min(Vector2.Distance(p, new(0.25f, 0.72f)), Vector2.Distance(p, new(0.62f, 0.72f)));

    private static bool RoundedBox(Vector2 p, Vector2 min, Vector2 max, float radius)
    {
        var nearest = Vector2.Clamp(p, min + new Vector2(radius), max - new Vector2(radius));
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && Vector2.Distance(p, nearest) <= radius;
    }
}
