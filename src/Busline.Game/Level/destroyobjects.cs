using Busline.Engine.Physics;
using Busline.Engine.Scenes;

namespace Busline.Game.Level;

/// <summary>A volume that removes every object tagged exactly "hide" that enters it; the volume itself stays.</summary>
public sealed class destroyobjects : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag("hide")) other.GameObject.Remove();
    }
}
