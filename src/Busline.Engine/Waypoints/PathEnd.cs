namespace Busline.Engine.Waypoints;

/// <summary>What a follower does when it reaches the last point of its path.</summary>
public enum PathEnd
{
    /// <summary>Stays on the last point.</summary>
    Stop,
    /// <summary>Goes on from the first point again.</summary>
    Loop,
    /// <summary>Deactivates its object (a passenger who reaches the door vanishes into the bus).</summary>
    Deactivate,
}
