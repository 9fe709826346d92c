/*
 * Holds the fixed set of districts as shared static instances and looks them up by the name in a
 * level file. The scenery builders take wall colours, style, edge heights and skyline from the
 * instance that Of returns. Static fields initialise from top to bottom, so a new district must be
 * declared above ByName and added to its array. Names must be unique or ToDictionary throws, and
 * lookup is case-sensitive: "Towers" misses "towers" and yields Terraces.
 */
using Busline.Engine.Rendering;

namespace Busline.Game.Content.Districts;

/// <summary>The districts a level file can name, and the one a file that names none is set in.</summary>
public static class DistrictCatalog
{
    /// <summary>
    /// Keeps the colours in the order given, which matters for walls: the horizon tints its blocks
    /// and sheds with the first one. A wall list needs at least one colour, since builders index
    /// into it.
    /// </summary>
    private static Rgba[] Hex(params string[] colors) => [.. colors.Select(Rgba.Hex)];

    /// <summary>
    /// The pair is the lowest and highest façade at the field's edge: a random 0.5 gives 7 + 0.5 *
    /// 4 = 9 m.
    /// </summary>
    public static readonly District Terraces = new("terraces", BuildingStyle.Terraces,
        Hex("#9c4a36", "#b5654a", "#8a5a44", "#c27c5a", "#a0523d", "#d1b48c"), Rgba.Hex("#4a4f5a"),
        Hex("#1f3a5f", "#2f5d3a", "#7a1f2b", "#f4f1e8"), Rgba.Hex("#4f8a3f"), SurfaceTexture.Grass,
        [Furniture.Bench, Furniture.Bin, Furniture.Tree, Furniture.Bollard, Furniture.StreetSign], false, (7f, 11f), Skyline.Hills);

    /// <summary>
    /// Skyline blocks scale the upper height by 1.2 to 2.8, so 48 gives about 58 to 134 m.
    /// </summary>
    public static readonly District Towers = new("towers", BuildingStyle.Towers,
        Hex("#7f93a8", "#5f7488", "#9fb2c4", "#6b7f95", "#aab7c3"), Rgba.Hex("#39414d"),
        Hex("#ffd98a", "#2b3440"), Rgba.Hex("#8d9096"), SurfaceTexture.Concrete,
        [Furniture.Bollard, Furniture.Bin, Furniture.Planter, Furniture.Bollard, Furniture.Bench, Furniture.Hydrant], true, (24f, 48f), Skyline.Towers);

    /// <summary>
    /// Shops has no case of its own in Hinterland, so its near blocks take the default: flat roofs,
    /// 8 to 14 m.
    /// </summary>
    public static readonly District Market = new("market", BuildingStyle.Shops,
        Hex("#e8c07a", "#d98e5f", "#f0dca8", "#c9a27e", "#e6a2a0", "#b7d1c0"), Rgba.Hex("#6b4f3a"),
        Hex("#d8352a", "#2a7fd8", "#2fa34f", "#f2b705"), Rgba.Hex("#b89b78"), SurfaceTexture.Concrete,
        [Furniture.Planter, Furniture.Bench, Furniture.Crates, Furniture.Bin, Furniture.StreetSign], true, (8f, 14f), Skyline.Towers);

    /// <summary>
    /// The height pair shapes only the edge façades here; Works sheds on the horizon draw their own
    /// 10 to 16 m.
    /// </summary>
    public static readonly District Industry = new("industry", BuildingStyle.Industry,
        Hex("#7d8a91", "#96866b", "#5f6f7a", "#a0654a", "#8c9a8a"), Rgba.Hex("#4d5560"),
        Hex("#e0a020", "#c0392b", "#2e6f9e", "#3f8f4f"), Rgba.Hex("#7b776c"), SurfaceTexture.Concrete,
        [Furniture.Crates, Furniture.Bollard, Furniture.Hydrant, Furniture.Bollard], false, (8f, 14f), Skyline.Works);

    /// <summary>
    /// Skyline.Hills also makes Hinterland raise ridges on the far ground, which other skylines
    /// leave empty.
    /// </summary>
    public static readonly District Suburb = new("suburb", BuildingStyle.Detached,
        Hex("#f1e6cf", "#d8e2ea", "#f3d9c4", "#e3e8d0", "#fff4e0"), Rgba.Hex("#7a3b2e"),
        Hex("#2f6f3f", "#8b2e2e", "#2e4f8b"), Rgba.Hex("#6fb04f"), SurfaceTexture.Grass,
        [Furniture.Tree, Furniture.Bin, Furniture.Tree, Furniture.StreetSign], false, (6f, 9f), Skyline.Hills);

    public static readonly District Civic = new("civic", BuildingStyle.Civic,
        Hex("#e6dcc4", "#d8ccb0", "#efe7d6", "#cbbfa4"), Rgba.Hex("#5b7f73"),
        Hex("#c8453b", "#2d6cdf", "#f2b705"), Rgba.Hex("#c9bfae"), SurfaceTexture.Concrete,
        [Furniture.Planter, Furniture.Bench, Furniture.Bollard, Furniture.Planter, Furniture.Bin, Furniture.Bollard], true, (12f, 22f), Skyline.Towers);

    /// <summary>
    /// Shares the Terraces case in Hinterland: pitched blocks of 7 to 10 m.
    /// </summary>
    public static readonly District OldTown = new("oldtown", BuildingStyle.OldTown,
        Hex("#efe3c4", "#e2c58f", "#e8c9b8", "#f4efe2", "#d9b98a", "#cfd8c4"), Rgba.Hex("#8a3b26"),
        Hex("#3b2a1e", "#4a3222", "#2f5d3a", "#7a1f2b"), Rgba.Hex("#8f8a80"), SurfaceTexture.Brick,
        [Furniture.Bollard, Furniture.Bench, Furniture.Planter, Furniture.Bollard, Furniture.StreetSign], false, (9f, 13f), Skyline.Hills);

    /// <summary>Every district, by the name a level file gives.</summary>
    public static readonly IReadOnlyDictionary<string, District> ByName =
        new[] { Terraces, Towers, Market, Industry, Suburb, Civic, OldTown }.ToDictionary(d => d.Name, StringComparer.Ordinal);

    /// <summary>Where a level that names no district is set.</summary>
    public static District Default => Terraces;

    /// <summary>The district named <paramref name="name"/>; the default one for null or a name not in the catalogue
    /// (the level checker refuses such a file before it is built).</summary>
    public static District Of(string? name) => name is not null && ByName.TryGetValue(name, out var d) ? d : Default;
}
