namespace Busline.Game.Content.Districts;

/// <summary>The street furniture a district stands along its pavements (none of it stops the bus).</summary>
public enum Furniture
{
    Bench,
    Bin,
    Bollard,
    Planter,
    StreetSign,
    Hydrant,
    Tree,
    Crates,
}
