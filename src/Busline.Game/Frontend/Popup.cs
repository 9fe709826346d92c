using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Level;

namespace Busline.Game.Frontend;

/// <summary>A button that shows or hides a whole canvas, flipping on every press.</summary>
public sealed class Popup : Component
{
    public Canvas? canvas;

    /// <summary>The state the last press set; the first press sets the opposite of the scene's value.</summary>
    public bool a;

    public void popup()
    {
        a = !a;
        ContentRef.Need(canvas).Enabled = a;
    }
}
