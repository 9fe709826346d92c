using Raylib_cs;

namespace Busline.Desktop.Rendering;

/// <summary>
/// Pictures of the UI (outlined texts, the map) are painted with coverage added up, so what the render target holds
/// is colour times coverage. Kept that way they would need a blend mode of their own, and every change of blend
/// mode sends everything drawn so far to the rasterizer; divided back, they go down with the usual blending in the
/// same batch as the rest of the UI.
/// </summary>
internal static class PictureAlpha
{
    /// <summary>Divides each pixel's colour by its coverage, in place.</summary>
    public static unsafe void Unpremultiply(Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) return;
        var pixels = (byte*)image.Data;
        for (int i = 0, n = image.Width * image.Height * 4; i < n; i += 4)
        {
            int a = pixels[i + 3];
            if (a is 0 or 255) continue;
            pixels[i] = (byte)Math.Min(255, (pixels[i] * 255 + a / 2) / a);
            pixels[i + 1] = (byte)Math.Min(255, (pixels[i + 1] * 255 + a / 2) / a);
            pixels[i + 2] = (byte)Math.Min(255, (pixels[i + 2] * 255 + a / 2) / a);
        }
    }
}
