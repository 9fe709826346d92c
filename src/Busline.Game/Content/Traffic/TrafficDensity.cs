using Busline.Game.Content.Districts;
using Busline.Game.Content.Levels;

namespace Busline.Game.Content.Traffic;

/// <summary>
/// How busy a level's streets are (its file's <c>"traffic"</c>): how far apart the moving cars start, how many of
/// the kerbside places hold a parked car, how many people walk the pavements and cross the road.
/// </summary>
/// <param name="Name">The word the level file uses.</param>
/// <param name="Spacing">Metres of lane between two moving cars at the start (0: none).</param>
/// <param name="Parked">The share of the kerbside places that hold a parked car, 0 to 1.</param>
/// <param name="Walkers">People walking the pavements.</param>
/// <param name="Cruise">Speed of the moving cars on a clear straight, m/s.</param>
/// <param name="Crossings">Zebra crossings over the bus's road, at most (where there is room for them).</param>
/// <param name="CrossingWalkers">People who use each crossing.</param>
/// <param name="Strolls">Strolls round side streets off the route, at most, each walked by <paramref name="CrossingWalkers"/>.</param>
public sealed record TrafficDensity(string Name, float Spacing, float Parked, int Walkers, float Cruise, int Crossings, int CrossingWalkers,
    int Strolls)
{
    public static readonly TrafficDensity None = new("none", 0f, 0f, 0, 0f, 0, 0, 0);
    public static readonly TrafficDensity Light = new("light", 120f, 0.35f, 6, 9f, 1, 2, 1);
    public static readonly TrafficDensity Normal = new("normal", 60f, 0.55f, 12, 8.5f, 2, 2, 1);
    public static readonly TrafficDensity Rush = new("rush", 22f, 0.85f, 22, 7f, 3, 4, 2);

    /// <summary>Every density, by its name in the level file.</summary>
    public static readonly IReadOnlyDictionary<string, TrafficDensity> ByName =
        new[] { None, Light, Normal, Rush }.ToDictionary(d => d.Name, StringComparer.Ordinal);

    /// <summary>A level's density: the one its file names; when it names none, light in the quiet districts (houses
    /// with gardens, the works) and normal elsewhere.</summary>
    public static TrafficDensity Of(LevelFile level)
    {
        if (level.Traffic is { } name && ByName.TryGetValue(name, out var named)) return named;
        var district = DistrictCatalog.Of(level.District);
        return district == DistrictCatalog.Suburb || district == DistrictCatalog.Industry ? Light : Normal;
    }
}
