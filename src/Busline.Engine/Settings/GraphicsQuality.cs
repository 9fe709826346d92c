namespace Busline.Engine.Settings;

/// <summary>The player's graphics quality: Auto takes the level the game sets from the machine's memory; the
/// others hold their level whatever the game asks for.</summary>
public enum GraphicsQuality
{
    Auto,
    Low,
    Medium,
    High,
}
