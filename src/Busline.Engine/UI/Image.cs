using Busline.Engine.Rendering;

namespace Busline.Engine.UI;

/// <summary>A filled rectangle: a panel, a backdrop, an icon plate.</summary>
public sealed class Image : Widget
{
    public Rgba Color = new(0f, 0f, 0f, 0.6f);

    /// <summary>Corner roundness from 0 (square) to 1 (fully round ends).</summary>
    public float Roundness;

    /// <summary>An outline drawn on the edge, or transparent for none.</summary>
    public Rgba Border = Rgba.Clear;

    /// <summary>Drawn as an ellipse in the rectangle instead (a steering wheel, a round button).</summary>
    public bool Ellipse;
}
