using Busline.Engine.Rendering;

namespace Busline.Game.Content;

/// <summary>A bus's paint scheme: the body below and around the windows, the band under the windows, and the roof.</summary>
public sealed record BusLivery(string Name, Rgba Body, Rgba Stripe, Rgba Roof)
{
    public static readonly BusLivery City = new("City", Rgba.Hex("#f2b705"), Rgba.Hex("#1d3557"), Rgba.Hex("#f1f1ec"));
    public static readonly BusLivery Coastal = new("Coastal", Rgba.Hex("#1f8fd6"), Rgba.Hex("#f1f1ec"), Rgba.Hex("#e9eef2"));
    public static readonly BusLivery Express = new("Express", Rgba.Hex("#c8453b"), Rgba.Hex("#2b2b2b"), Rgba.Hex("#efefef"));
    public static readonly BusLivery Forest = new("Forest", Rgba.Hex("#2f8a4f"), Rgba.Hex("#f2d16b"), Rgba.Hex("#eef0ea"));
    public static readonly BusLivery Night = new("Night", Rgba.Hex("#3a3f8f"), Rgba.Hex("#9ad0ff"), Rgba.Hex("#d8dcef"));
    public static readonly BusLivery Sunset = new("Sunset", Rgba.Hex("#f07f23"), Rgba.Hex("#5b2a86"), Rgba.Hex("#f4efe6"));
    public static readonly BusLivery Metro = new("Metro", Rgba.Hex("#c9ced6"), Rgba.Hex("#d62828"), Rgba.Hex("#eef1f4"));
    public static readonly BusLivery Heritage = new("Heritage", Rgba.Hex("#efe3c2"), Rgba.Hex("#7a1e2c"), Rgba.Hex("#7a1e2c"));

    /// <summary>Every livery, in the order the shop screens offer them.</summary>
    public static IReadOnlyList<BusLivery> All { get; } = [City, Coastal, Express, Forest, Night, Sunset, Metro, Heritage];
}
