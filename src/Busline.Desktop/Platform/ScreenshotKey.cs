using System.Globalization;
using Busline.Engine;
using Busline.Engine.Device;
using Busline.Engine.Input;

namespace Busline.Desktop.Platform;

/// <summary>The screenshot action: a PNG of the frame into <see cref="FolderName"/> of the data folder, its name shown
/// for a few seconds.</summary>
internal static class ScreenshotKey
{
    public const string FolderName = "screenshots";

    /// <summary>Called while the frame is still being drawn, so the picture holds what the player sees.</summary>
    public static void TakeIfAsked(Runtime runtime, ILog log)
    {
        if (!runtime.Input.WasPressed(PlayerAction.Screenshot)) return;
        var folder = runtime.SaveFolder;
        if (!folder.IsWritable || folder.Path is null)
        {
            runtime.Notices.Post("Screenshots cannot be saved: the data folder cannot be written.");
            return;
        }
        string name = "busline-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
        string path = Path.Combine(folder.Path, FolderName, name);
        if (Screenshot.Save(path, log)) runtime.Notices.Post($"Screenshot saved: {FolderName}/{name}", 4f);
        else runtime.Notices.Post("The screenshot could not be saved.");
    }
}
