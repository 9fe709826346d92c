namespace Busline.Engine.Settings;

/// <summary>The colour vision the game's own palette (its markers and guides) is drawn for.</summary>
public enum ColourVision
{
    Standard,
    Deuteranopia,
    Protanopia,
    Tritanopia,
}
