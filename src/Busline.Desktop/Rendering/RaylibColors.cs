using Busline.Engine.Rendering;
using Raylib_cs;

namespace Busline.Desktop.Rendering;

/// <summary>Converts the engine's colours to raylib's bytes.</summary>
internal static class RaylibColors
{
    public static Color From(Rgba c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
