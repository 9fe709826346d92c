using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Engine.Sequences;

namespace Busline.Game.Content.Levels;

/// <summary>
/// Sits on a door stop's volume ("stop1" to "stop6"): a while after the bus drives in, it closes the door and
/// lets the bus roll again, so that a door stop, which holds the bus with a drag of 5, never keeps it for good.
/// Every entry of the bus starts its own release.
/// </summary>
public sealed class DoorStopRelease : Component
{
    /// <summary>What closes the door and releases the bus: the door controller's <c>DoorClose</c>.</summary>
    public Action? Release;

    /// <summary>Seconds from the bus's entry to the release.</summary>
    public float Seconds = 7f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("player")) StartSequence(ReleaseLater());
    }

    private IEnumerator<Wait> ReleaseLater()
    {
        yield return Wait.Seconds(Seconds);
        Release!();
    }
}
