using Busline.Engine.Scenes;

namespace Busline.Game.Frontend;

/// <summary>A button that flips one object: off when it is active in the scene, on otherwise (an object under an
/// inactive parent counts as off, so it is switched on).</summary>
public sealed class enabledisable : Component
{
    public GameObject? cam1;

    public void buttonclicked() => cam1!.SetActive(!cam1.ActiveInHierarchy);
}
