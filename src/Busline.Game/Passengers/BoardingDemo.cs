using Busline.Engine.Animation;
using Busline.Engine.Scenes;
using Busline.Engine.Sequences;
using Busline.Engine.Waypoints;
using Busline.Game.Level;

namespace Busline.Game.Passengers;

/// <summary>
/// A stop played once when the scene starts, for trying the door and the passengers out: the door opens, the
/// passengers walk on board one after another, and the door shuts behind the last of them.
/// </summary>
public sealed class BoardingDemo : Component
{
    public Animator? Door;
    public List<GameObject> Passengers = [];

    /// <summary>Seconds from the scene's start to the door opening, and from then to the first passenger.</summary>
    public float OpenAfter = 1f;
    public float BoardAfter = 1.2f;

    /// <summary>Seconds between passengers setting off.</summary>
    public float Spacing = 1.6f;

    protected override void OnStart() => StartSequence(Stop());

    private IEnumerator<Wait> Stop()
    {
        yield return Wait.Seconds(OpenAfter);
        var door = ContentRef.Need(Door);
        door.SetBool("DoorOpen", true);
        door.SetBool("DoorClose", false);
        yield return Wait.Seconds(BoardAfter);
        foreach (var passenger in Passengers)
        {
            passenger.Require<Animator>().SetBool("move", true);
            passenger.Require<WaypointFollower>().Enabled = true;
            yield return Wait.Seconds(Spacing);
        }
        while (Passengers.Exists(static p => p.ActiveSelf)) yield return Wait.Seconds(0.25);
        yield return Wait.Seconds(0.6);
        door.SetBool("DoorOpen", false);
        door.SetBool("DoorClose", true);
    }
}
