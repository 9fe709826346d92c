using Busline.Engine.Rendering;

namespace Busline.Engine.UI;

/// <summary>A text label. It lets the pointer through unless told otherwise.</summary>
public sealed class Text : Widget
{
    public Text() => BlocksPointer = false;

    public string Value = "";

    public Rgba Color = Rgba.White;

    /// <summary>Letter height in reference units.</summary>
    public float FontSize = 28f;

    public TextAlign Align = TextAlign.Center;

    /// <summary>A dark outline that keeps the text readable over the 3D view.</summary>
    public bool Outline;
}
