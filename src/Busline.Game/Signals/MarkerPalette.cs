using Busline.Engine.Rendering;
using Busline.Engine.Settings;
using Busline.Game.Content;

namespace Busline.Game.Signals;

/// <summary>
/// The colours of the game's own guides in a level, for each colour vision: the stop markers, beacons and guide
/// arrows, the finish strip and the strips of the other visible volumes. Each reads against the road and stays
/// apart from the others for that vision (the countdown's and the panels' texts keep their colours).
/// </summary>
public sealed record MarkerPalette(Rgba Marker, Rgba Finish, Rgba Event)
{
    public static MarkerPalette Standard { get; } = new(Palette.MarkerYellow, Palette.Good, Palette.Accent);

    private static readonly MarkerPalette s_deuteranopia = new(Rgba.Hex("#ffd23f"), Rgba.Hex("#56b4e9"), Rgba.Hex("#e69f00"));
    private static readonly MarkerPalette s_protanopia = new(Rgba.Hex("#f0e442"), Rgba.Hex("#56b4e9"), Rgba.Hex("#e69f00"));
    private static readonly MarkerPalette s_tritanopia = new(Rgba.Hex("#ff6ec7"), Rgba.Hex("#33d1c6"), Rgba.Hex("#ff8a5c"));

    public static MarkerPalette For(ColourVision vision) => vision switch
    {
        ColourVision.Deuteranopia => s_deuteranopia,
        ColourVision.Protanopia => s_protanopia,
        ColourVision.Tritanopia => s_tritanopia,
        _ => Standard,
    };
}
