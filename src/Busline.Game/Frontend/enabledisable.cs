using Busline.Engine.Scenes;
using Busline.Game.Level;

namespace Busline.Game.Frontend;

/// <summary>A button that flips one object: off when it is active in the scene, on otherwise (an object under an
/// inactive parent counts as off, so it is switched on).</summary>
public sealed class enabledisable : Component
{
    public GameObject? cam1;

    public void buttonclicked()
    {
        var shown = ContentRef.Need(cam1);
        shown.SetActive(!shown.ActiveInHierarchy);
    }
}
