using Busline.Engine.Physics;
using Busline.Engine.Scenes;

namespace Busline.Game.Level;

/// <summary>A trigger volume that shows <see cref="door"/> while the bus (tag "player") is inside it.</summary>
public sealed class doorbutton : Component
{
    public GameObject? door;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("player")) Door().SetActive(true);
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (other.GameObject.CompareTag("player")) Door().SetActive(false);
    }

    private GameObject Door() => ContentRef.Need(door);
}
