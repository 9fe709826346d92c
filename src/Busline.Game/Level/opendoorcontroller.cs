using Busline.Engine.Animation;
using Busline.Engine.Scenes;

namespace Busline.Game.Level;

/// <summary>The door and boarding controller: the passenger array, the stop groups' door operations and the door's "close" flag.</summary>
public sealed partial class opendoorcontroller : Component
{
    /// <summary>The player bus; <c>DoorClose</c> releases its drag.</summary>
    public busplayer? movers;

    /// <summary>The door animation controller ("DoorOpen", "DoorClose", "close"); editor-set.</summary>
    internal Animator? gate;

    /// <summary>The passenger array: every passenger figure of the scene, in a fixed order.</summary>
    public GameObject[] driver = [];
}
