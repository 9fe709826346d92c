namespace Busline.Engine.Rendering;

/// <summary>A colour with components from 0 to 1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba White => new(1, 1, 1);
    public static Rgba Black => new(0, 0, 0);
    public static Rgba Clear => new(0, 0, 0, 0);
    public static Rgba Red => new(1, 0, 0);
    public static Rgba Green => new(0, 1, 0);
    public static Rgba Blue => new(0, 0, 1);
    public static Rgba Yellow => new(1, 0.9215686f, 0.0156863f);
    public static Rgba Cyan => new(0, 1, 1);
    public static Rgba Gray => new(0.5f, 0.5f, 0.5f);

    /// <summary>From 0-255 components, as colours are usually picked.</summary>
    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a "#rrggbb" hex text.</summary>
    public static Rgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        byte Part(int i) => Convert.ToByte(s.Substring(i, 2), 16);
        return FromBytes(Part(0), Part(2), Part(4), s.Length >= 8 ? Part(6) : (byte)255);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>Blends toward <paramref name="other"/> by <paramref name="t"/> (0 keeps this colour).</summary>
    public Rgba Lerp(Rgba other, float t) =>
        new(R + (other.R - R) * t, G + (other.G - G) * t, B + (other.B - B) * t, A + (other.A - A) * t);

    public Rgba Scale(float f) => new(R * f, G * f, B * f, A);
}
