using Busline.Engine.Scenes;

namespace Busline.Engine.UI;

/// <summary>
/// The root of a UI layer. Widgets below it are laid out against the reference resolution and scaled to the
/// window (the smaller of the two axis ratios, so nothing is cut off; the spare room goes to the anchors), times
/// the player's interface size (<see cref="UiSystem.InterfaceScale"/>).
/// A canvas draws, and takes the pointer, only while it is enabled and its object is active.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>The largest interface size this layer is drawn at: a layer over the driving view (the HUD) stops growing
    /// here so the road stays in sight, and lays out as it would at this size.</summary>
    public float MaxInterfaceScale = float.MaxValue;

    /// <summary>Higher orders draw on top and take the pointer first.</summary>
    public int SortOrder;
}
