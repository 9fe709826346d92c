namespace Busline.Game.State;

/// <summary>The two shops, each with its own ownership flags ("Vehicle" + n in the showroom, "Bus" + n in the garage).</summary>
public enum ShopFamily
{
    Showroom,
    Garage,
}
