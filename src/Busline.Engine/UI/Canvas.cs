using Busline.Engine.Scenes;

namespace Busline.Engine.UI;

/// <summary>
/// The root of a UI layer. Widgets below it are laid out against the reference resolution and scaled to the
/// window (the smaller of the two axis ratios, so nothing is cut off; the spare room goes to the anchors).
/// A canvas draws, and takes the pointer, only while it is enabled and its object is active.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Higher orders draw on top and take the pointer first.</summary>
    public int SortOrder;
}
