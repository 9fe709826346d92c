/*
 * Holds the shared colours as static read-only values, set once when the class is first used.
 * Scene builders refer to them by role, so a changed value here recolours each place that uses
 * that name.
 */
using Busline.Engine.Rendering;

namespace Busline.Game.Content;

/// <summary>The game's colours, so that every screen speaks the same visual language.</summary>
public static class Palette
{
    public static readonly Rgba Grass = Rgba.Hex("#5f9e4a");
    public static readonly Rgba Asphalt = Rgba.Hex("#3b3e44");
    public static readonly Rgba Kerb = Rgba.Hex("#b9b4a8");
    public static readonly Rgba Pavement = Rgba.Hex("#a7a39a");
    public static readonly Rgba RoadMarking = Rgba.Hex("#f2f2ea");
    public static readonly Rgba MarkerYellow = Rgba.Hex("#ffd23f");

    public static readonly Rgba Ink = Rgba.Hex("#14181f");
    /// <summary>
    /// Given as fractions rather than hex, with an opacity of 0.88 so that a little of what lies
    /// behind shows through.
    /// </summary>
    public static readonly Rgba PanelBack = new(0.07f, 0.09f, 0.13f, 0.88f);
    public static readonly Rgba PanelEdge = Rgba.Hex("#f2b705");
    /// <summary>
    /// Equal to PanelEdge but a field of its own, so one can change without the other.
    /// </summary>
    public static readonly Rgba Accent = Rgba.Hex("#f2b705");
    public static readonly Rgba TextLight = Rgba.Hex("#f5f7fa");
    public static readonly Rgba TextDim = Rgba.Hex("#aab3c2");
    public static readonly Rgba Good = Rgba.Hex("#3fbf6a");
    public static readonly Rgba Danger = Rgba.Hex("#e0453a");
    public static readonly Rgba ButtonBlue = Rgba.Hex("#2d6cdf");
    public static readonly Rgba ButtonGreen = Rgba.Hex("#2f9e57");
    public static readonly Rgba ButtonRed = Rgba.Hex("#c8453b");
    public static readonly Rgba ButtonGray = Rgba.Hex("#4b5363");
}
