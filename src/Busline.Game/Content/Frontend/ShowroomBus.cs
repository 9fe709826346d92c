namespace Busline.Game.Content.Frontend;

/// <summary>One bus of the two shops: its livery, price and the figures its specs pages show.</summary>
public sealed record ShowroomBus(string Name, int LiveryIndex, int Price, int Seats, int TopSpeedKmh, int PowerKw, int Doors,
    float LengthMetres, string Blurb)
{
    public BusLivery Livery => BusLivery.All[LiveryIndex % BusLivery.All.Count];
}
