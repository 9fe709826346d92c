using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Engine.Sequences;

namespace Busline.Game.Level;

/// <summary>
/// Sits on a door stop's volume ("stop1" to "stop6"): when the bus drives in it opens the door (the stop's own
/// operation opens it only at the first stop, and a door stop with its door shut looks like a fault), and a while
/// later it closes the door and lets the bus roll again, so that a door stop, which holds the bus with a drag of
/// 5, never keeps it for good. Every entry of the bus starts its own release.
/// </summary>
public sealed class DoorStopRelease : Component
{
    /// <summary>What closes the door and releases the bus: the door controller's <c>DoorClose</c>.</summary>
    public Action? Release;

    /// <summary>What opens the bus door as the bus drives in; null leaves the door to the stop.</summary>
    public Action? Open;

    /// <summary>Seconds from the bus's entry to the release.</summary>
    public float Seconds = 7f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("player")) return;
        Open?.Invoke();
        StartSequence(ReleaseLater());
    }

    private IEnumerator<Wait> ReleaseLater()
    {
        yield return Wait.Seconds(Seconds);
        Release!();
    }
}
