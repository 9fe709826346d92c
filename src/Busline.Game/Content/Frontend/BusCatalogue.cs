namespace Busline.Game.Content.Frontend;

/// <summary>The buses both shops offer, in shop order. Prices add up to less than twenty levels' pay (20 000 coins),
/// so a player who finishes both routes can own them all.</summary>
public static class BusCatalogue
{
    public static IReadOnlyList<ShowroomBus> All { get; } =
    [
        new("City", 0, 0, 36, 80, 190, 2, 12.0f, "The trusty town bus every driver starts with."),
        new("Coastal", 1, 1500, 40, 85, 210, 2, 12.0f, "Bright and breezy, built for the seaside loop."),
        new("Express", 2, 3000, 44, 95, 250, 2, 12.5f, "Quick off the mark for the long express runs."),
        new("Forest", 3, 5000, 48, 90, 240, 3, 13.0f, "Roomy and steady on the winding park roads."),
        new("Night", 4, 8000, 52, 100, 280, 3, 13.5f, "The flagship: the fastest bus on the line."),
    ];

    public static int[] Prices => [.. All.Select(b => b.Price)];

    /// <summary>The bus at <paramref name="index"/>, or the first for an index outside the list.</summary>
    public static ShowroomBus At(int index) => index >= 0 && index < All.Count ? All[index] : All[0];
}
