using System.Numerics;
using Busline.Engine.Rendering;

namespace Busline.Engine.UI;

/// <summary>
/// A map of the ground seen from above, fitted into the widget with +Z up: lines (roads, a route) drawn first, in
/// order, then the markers. The lines are set once; the markers are moved every frame by their owner. The host draws
/// it; nothing here allocates per frame.
/// </summary>
public sealed class MapView : Widget
{
    public MapView() => BlocksPointer = false;

    /// <summary>The ground rectangle (x, z) the map shows, fitted into the widget keeping its proportions.</summary>
    public Vector2 GroundMin, GroundMax = Vector2.One;

    public Rgba Background = new(0f, 0f, 0f, 0.5f);
    public IReadOnlyList<MapLine> Lines = [];
    public IReadOnlyList<MapMarker> Markers = [];

    /// <summary>Reference units per metre and the screen point of the ground's centre, for a widget placed at <paramref name="rect"/>.</summary>
    public (float Scale, Vector2 Centre) Fit(UiRect rect, float margin)
    {
        var span = Vector2.Max(GroundMax - GroundMin, Vector2.One);
        float scale = MathF.Min((rect.Width - 2 * margin) / span.X, (rect.Height - 2 * margin) / span.Y);
        return (MathF.Max(scale, 1e-4f), new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
    }

    /// <summary>Where ground point <paramref name="g"/> falls, given <see cref="Fit"/>'s result: +Z up, and +X to the
    /// left, as a driver facing +Z sees it.</summary>
    public Vector2 ToScreen(Vector2 g, float scale, Vector2 centre)
    {
        var mid = (GroundMin + GroundMax) / 2;
        return new Vector2(centre.X - (g.X - mid.X) * scale, centre.Y - (g.Y - mid.Y) * scale);
    }
}
