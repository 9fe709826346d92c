using System.Numerics;
using Busline.Engine.Rendering;

namespace Busline.Engine.UI;

/// <summary>A point of a <see cref="MapView"/>, moved by its owner as often as it likes: where it is on the ground (x, z),
/// which way it points (yaw in degrees, 0 along +Z), its shape, colour and size in reference units.</summary>
public sealed class MapMarker
{
    public Vector2 Ground;
    public float Yaw;
    public MapMarkerShape Shape = MapMarkerShape.Dot;
    public Rgba Color = Rgba.White;
    public float Size = 10f;
    public bool Visible = true;
}
