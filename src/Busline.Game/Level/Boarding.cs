using Busline.Engine.Animation;
using Busline.Engine.Scenes;
using Busline.Engine.Waypoints;

namespace Busline.Game.Level;

/// <summary>
/// Sets passengers of a passenger array in motion: the walk animation ("move") and the waypoint follower that
/// carries the figure along its path. Nothing in the game stops a passenger once started.
/// <para>An index beyond the array, an empty entry or an entry without its component is a content error:
/// the exception names it, and the engine's guard ends that handling with the earlier steps kept.</para>
/// </summary>
public static class Boarding
{
    /// <summary>Starts passenger <paramref name="index"/> walking: "move" true, then its follower enabled.</summary>
    public static void StartWalking(IReadOnlyList<GameObject> passengers, int index)
    {
        SetMoving(passengers, index);
        EnableFollower(passengers, index);
    }

    /// <summary>Sets "move" true on the passenger's animation controller.</summary>
    public static void SetMoving(IReadOnlyList<GameObject> passengers, int index) =>
        Passenger(passengers, index).Require<Animator>().SetBool("move", true);

    /// <summary>Enables the waypoint follower on the passenger's object.</summary>
    public static void EnableFollower(IReadOnlyList<GameObject> passengers, int index) =>
        Passenger(passengers, index).Require<WaypointFollower>().Enabled = true;

    private static GameObject Passenger(IReadOnlyList<GameObject> passengers, int index)
    {
        if ((uint)index >= (uint)passengers.Count)
            throw new MissingReferenceException($"the passenger array holds {passengers.Count} entries; passenger {index} is missing");
        return ContentRef.Need(passengers[index], $"passenger {index}");
    }
}
