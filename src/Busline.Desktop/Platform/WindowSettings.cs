using Busline.Engine.Settings;
using Busline.Game.Content;
using Raylib_cs;

namespace Busline.Desktop.Platform;

/// <summary>
/// Keeps the window as the player left it: the mode (windowed or borderless fullscreen, F11 switching), and the
/// windowed size and position, which the settings remember while the window is windowed; the window is never made
/// smaller than the layout's minimum.
/// </summary>
internal sealed class WindowSettings(PlayerSettings settings)
{
    private const int IconSize = 64;

    /// <summary>At start: the icon, then the remembered size, position and mode.</summary>
    public void Apply()
    {
        SetIcon();
        Raylib.SetWindowMinSize(PlayerSettings.MinWindowWidth, PlayerSettings.MinWindowHeight);
        Raylib.SetWindowSize(settings.WindowWidth, settings.WindowHeight);
        if (settings.WindowX is { } x && settings.WindowY is { } y) Raylib.SetWindowPosition(x, y);
        Follow();
    }

    /// <summary>Every frame: F11 flips the mode; the window follows the mode chosen (F11 or the settings page), and a
    /// windowed window's size and place go into the settings when they change.</summary>
    public void Update()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            settings.WindowMode = settings.WindowMode == WindowMode.Borderless ? WindowMode.Windowed : WindowMode.Borderless;
            settings.Changed();
        }
        Follow();
        if (IsBorderless()) return;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var place = Raylib.GetWindowPosition();
        int px = (int)place.X, py = (int)place.Y;
        if (width == settings.WindowWidth && height == settings.WindowHeight && px == settings.WindowX && py == settings.WindowY) return;
        settings.WindowWidth = width;
        settings.WindowHeight = height;
        settings.WindowX = px;
        settings.WindowY = py;
        settings.Changed();
    }

    private void Follow()
    {
        if (IsBorderless() != (settings.WindowMode == WindowMode.Borderless)) Raylib.ToggleBorderlessWindowed();
    }

    private static bool IsBorderless() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The game's own icon, drawn in code.</summary>
    private static unsafe void SetIcon()
    {
        var pixels = GameIcon.Draw(IconSize);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = IconSize, Height = IconSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }
}
