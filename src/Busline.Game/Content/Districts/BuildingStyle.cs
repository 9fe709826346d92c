namespace Busline.Game.Content.Districts;

/// <summary>How a district dresses the buildings of its level files.</summary>
public enum BuildingStyle
{
    /// <summary>Rows of narrow brick houses with pitched roofs, a door each and chimneys.</summary>
    Terraces,

    /// <summary>Tall glass towers with a lit lobby and a canopy over the entrance.</summary>
    Towers,

    /// <summary>Shops with lit windows, striped awnings and signs, market stalls in front.</summary>
    Shops,

    /// <summary>Low sheds with roller doors and saw-tooth roofs, containers in the yards, chimney stacks.</summary>
    Industry,

    /// <summary>Detached houses set back in gardens behind hedges, a tree on each lawn.</summary>
    Detached,

    /// <summary>Stone halls with columns, steps and a flag on the roof.</summary>
    Civic,

    /// <summary>Tall, narrow old town houses in plaster and timber, an upper floor jutting over the street, each
    /// under its own steep roof with the gable end to the street.</summary>
    OldTown,
}
