using Busline.Engine.Device;
using Raylib_cs;

namespace Busline.Desktop.Platform;

/// <summary>Writes what the window shows to a PNG file, keeping the folder the caller named.</summary>
internal static class Screenshot
{
    /// <summary>Called before the frame is presented; what is still batched (text, for one) is drawn first.</summary>
    public static bool Save(string path, ILog log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool saved = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!saved) log.Error($"the screenshot could not be written to {full}");
            return saved;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"the screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
