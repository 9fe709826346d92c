namespace Busline.Game.Passengers;

/// <summary>Where the people of a door stop are with the bus.</summary>
public enum CrowdState
{
    /// <summary>Standing at the stop, facing the road.</summary>
    Waiting,

    /// <summary>Walking to the open door of the standing bus.</summary>
    Boarding,

    /// <summary>Going back to their places: the door shut or the bus moved off before they were aboard.</summary>
    SteppingBack,

    /// <summary>Every one of them got on.</summary>
    Aboard,
}
