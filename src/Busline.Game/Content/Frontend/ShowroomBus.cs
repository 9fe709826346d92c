using Busline.Game.Content.Vehicles;

namespace Busline.Game.Content.Frontend;

/// <summary>One bus of the two shops: its livery, price, body, handling and the figures its specs pages show.</summary>
public sealed record ShowroomBus(string Name, int LiveryIndex, int Price, int Seats, int Doors, string Blurb, BusShape Shape,
    BusHandling Handling, BusFigures Figures)
{
    public BusLivery Livery => BusLivery.All[LiveryIndex % BusLivery.All.Count];

    public float LengthMetres => Shape.Length;
}
