namespace Busline.Engine.Settings;

/// <summary>How the game's window shows.</summary>
public enum WindowMode
{
    Windowed,

    /// <summary>A window without a frame that covers the whole screen (F11 switches).</summary>
    Borderless,
}
