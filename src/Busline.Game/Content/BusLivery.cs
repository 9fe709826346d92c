using Busline.Engine.Rendering;

namespace Busline.Game.Content;

/// <summary>A bus's paint scheme.</summary>
public sealed record BusLivery(string Name, Rgba Body, Rgba Stripe, Rgba Roof)
{
    public static readonly BusLivery City = new("City", Rgba.Hex("#f2b705"), Rgba.Hex("#1d3557"), Rgba.Hex("#f1f1ec"));
    public static readonly BusLivery Coastal = new("Coastal", Rgba.Hex("#1f8fd6"), Rgba.Hex("#f1f1ec"), Rgba.Hex("#e9eef2"));
    public static readonly BusLivery Express = new("Express", Rgba.Hex("#c8453b"), Rgba.Hex("#2b2b2b"), Rgba.Hex("#efefef"));
    public static readonly BusLivery Forest = new("Forest", Rgba.Hex("#2f8a4f"), Rgba.Hex("#f2d16b"), Rgba.Hex("#eef0ea"));
    public static readonly BusLivery Night = new("Night", Rgba.Hex("#3a3f8f"), Rgba.Hex("#9ad0ff"), Rgba.Hex("#d8dcef"));

    public static IReadOnlyList<BusLivery> All { get; } = [City, Coastal, Express, Forest, Night];
}
