using Busline.Game.Content.Vehicles;

namespace Busline.Game.Content.Frontend;

/// <summary>The buses both shops offer, in shop order: each its own body and handling. Prices add up to less than
/// twenty levels' pay (20 000 coins), so a player who finishes both routes can own them all. The figures are measured
/// from each bus's physics (the vehicle tests measure them again).</summary>
public static class BusCatalogue
{
    public static IReadOnlyList<ShowroomBus> All { get; } =
    [
        new("City", 0, 0, 36, 2, "The trusty town bus every driver starts with.",
            BusShape.City, BusHandling.City, new(61, 7.9f, 17.4f, 25.4f)),
        new("Coastal", 1, 1500, 28, 1, "A nimble midi bus, built for the tight seaside loop.",
            new(BusStyle.Midi, 9.0f, 3.0f, 2.45f, 1.85f, 0.46f), new(18.6f, 2.9f, 6.0f, 43f, 0.8f, 8500f), new(67, 6.2f, 15.9f, 18.1f)),
        new("Express", 2, 3000, 49, 1, "A tall touring coach that eats up the long express runs.",
            new(BusStyle.Coach, 12.5f, 3.6f, 3.35f, 2.85f, 0.55f), new(24.5f, 2.4f, 5.2f, 40f, 0.75f, 14000f), new(88, 6.6f, 18.4f, 26.3f)),
        new("Forest", 3, 5000, 52, 3, "Long, roomy and steady on the winding park roads.",
            new(BusStyle.Long, 15.0f, 3.2f, 4.1f, 2.9f, 0.52f), new(18.0f, 2.2f, 5.0f, 44f, 0.72f, 16000f), new(65, 8.4f, 19.2f, 28.1f)),
        new("Night", 4, 8000, 40, 2, "The flagship: the fastest bus on the line.",
            new(BusStyle.Night, 12.0f, 3.0f, 3.3f, 2.7f, 0.5f), new(27.5f, 3.3f, 6.3f, 40f, 0.85f, 11500f), new(99, 4.6f, 15.2f, 25.4f)),
    ];

    public static int[] Prices => [.. All.Select(b => b.Price)];

    /// <summary>The bus at <paramref name="index"/>, or the first for an index outside the list.</summary>
    public static ShowroomBus At(int index) => index >= 0 && index < All.Count ? All[index] : All[0];
}
