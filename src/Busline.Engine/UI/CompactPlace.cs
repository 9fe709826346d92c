using System.Numerics;

namespace Busline.Engine.UI;

/// <summary>
/// Where a widget goes instead while the screen is narrower than <see cref="BelowWidth"/> reference units, as wide as
/// the widget's layer lays it out (a large interface size, a tall window; see <see cref="Canvas.MaxInterfaceScale"/>): a fixed point of its parent, as <see cref="Widget.Place"/> takes it. A row of
/// buttons along the foot of a wide screen stands as a column in a corner of a narrow one. <see cref="Zoom"/> draws
/// the widget and everything on it smaller there, its place unchanged (a card that must leave room round it).
/// </summary>
public sealed record CompactPlace(float BelowWidth, Vector2 Anchor, Vector2 Position, Vector2 Size, float Zoom = 1f)
{
    /// <summary>Whether a screen of <paramref name="width"/> by <paramref name="height"/> reference units is narrow for
    /// layouts that change below <paramref name="belowWidth"/>: narrower than that, or shorter than a 16:9 screen that
    /// wide (a wide, short window is laid out as the narrow 16:9 screen of its height, which its width has room for).</summary>
    public static bool IsNarrow(float width, float height, float belowWidth) => width < belowWidth || height < belowWidth * 9f / 16f;
}
