using Busline.Engine.Animation;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;

namespace Busline.Game.Level;

/// <summary>
/// The door and boarding controller: the passenger array, the opening operations that the level manager's stop
/// operations call, the door's release, and the door's "close" flag while the bus is inside this trigger volume.
/// <para>A missing reference, a passenger index beyond the array or an entry without its animation controller or
/// follower is a content error: the call stops at that passenger and the passengers before it keep walking.</para>
/// </summary>
public sealed partial class opendoorcontroller : Component
{
    /// <summary>The player bus; <c>DoorClose</c> releases its drag.</summary>
    public busplayer? movers;

    /// <summary>The door animation controller ("DoorOpen", "DoorClose", "close"); editor-set.</summary>
    internal Animator? gate;

    /// <summary>The passenger array: every passenger figure of the scene, in a fixed order (73 entries serve every stop and bay).</summary>
    public GameObject[] driver = [];

    /// <summary>The passenger whose figure walks its path without the walk animation.</summary>
    internal const int PathOnlyPassenger = 34;

    /// <summary>Opens the door and sends passengers 0 and 1 walking.</summary>
    public void DoorOPen1()
    {
        var door = Door();
        door.SetBool("DoorOpen", true);
        door.SetBool("DoorClose", false);
        StartPair(0, 1);
    }

    /// <summary>Sends passengers 2 and 3 walking; the door is left as it is.</summary>
    public void DoorOPen2() => StartPair(2, 3);

    /// <summary>Sends passenger 4 walking.</summary>
    public void DoorOPen3() => Boarding.StartWalking(driver, 4);

    /// <summary>Sends passenger 5 walking.</summary>
    public void DoorOPen4() => Boarding.StartWalking(driver, 5);

    /// <summary>Sends passenger 6, then passenger 7 walking.</summary>
    public void DoorOPen5()
    {
        Boarding.StartWalking(driver, 6);
        Boarding.StartWalking(driver, 7);
    }

    /// <summary>Sends passengers 8 to 44 walking, in order; passenger 34 only gets its follower.</summary>
    public void DoorOPen6()
    {
        for (int i = 8; i <= 44; i++)
        {
            if (i == PathOnlyPassenger) Boarding.EnableFollower(driver, i);
            else Boarding.StartWalking(driver, i);
        }
    }

    /// <summary>Closes the door and lets the bus roll freely (drag 0), whether or not a stop is in progress.</summary>
    public void DoorClose()
    {
        var door = Door();
        door.SetBool("DoorOpen", false);
        door.SetBool("DoorClose", true);
        ContentRef.Need(movers).GameObject.Require<Rigidbody>().Drag = 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("player")) Door().SetBool("close", true);
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (other.GameObject.CompareTag("player")) Door().SetBool("close", false);
    }

    /// <summary>Both walk animations first, then both followers.</summary>
    private void StartPair(int first, int second)
    {
        Boarding.SetMoving(driver, first);
        Boarding.SetMoving(driver, second);
        Boarding.EnableFollower(driver, first);
        Boarding.EnableFollower(driver, second);
    }

    private Animator Door() => ContentRef.Need(gate);
}
