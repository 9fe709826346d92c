using System.Numerics;
using Busline.Engine.Scenes;

namespace Busline.Engine.UI;

/// <summary>
/// A rectangle of the UI, placed relative to its parent widget (or its canvas). The anchors pick points of the
/// parent rectangle from (0, 0) at its top left to (1, 1) at its bottom right; <see cref="Position"/> offsets the
/// widget's <see cref="Pivot"/> from the anchor point, and <see cref="Size"/> is added to the anchors' span.
/// All lengths are in reference units (a 1280x720 screen at interface size 100 %).
/// <para>A widget placed on the whole screen (on its canvas, or on a widget that covers it) that would not fit the
/// screen (a card at a large interface size) is shrunk as a whole, about its anchor, until it does, and moved inside the canvas if its offset still takes it
/// past an edge: it and everything on it keep their proportions (<see cref="Zoom"/>), so a panel never leaves the
/// screen, whatever the window and the interface size.</para>
/// </summary>
public abstract class Widget : Component
{
    /// <summary>Room kept between the screen's edge and a widget that had to shrink to fit it, in reference units.</summary>
    private const float FitMargin = 8f;

    private long _layoutFrame = -1;
    private UiRect _rect;
    private float _zoom = 1f;
    private Vector2 _layoutScreen;
    private float _layoutScale;

    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Position;
    public Vector2 Size = new(160f, 48f);

    /// <summary>Another place for the widget while the screen is narrow; null to keep its own everywhere.</summary>
    public CompactPlace? Compact;

    /// <summary>Takes the pointer: a click on it reaches it and nothing behind it.</summary>
    public bool BlocksPointer = true;

    /// <summary>Covers its whole parent area and takes the pointer: a panel's backdrop, which keys and pad buttons
    /// treat as the start of the topmost panel.</summary>
    public bool IsBackdrop => BlocksPointer && AnchorMin == Vector2.Zero && AnchorMax == Vector2.One && Size.X >= 0f && Size.Y >= 0f
        && GameObject.Parent?.GetComponentInParent<Widget>() is null;

    /// <summary>The pointer is over this widget and it is the topmost one there.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The pointer went down on this widget and is still held.</summary>
    public bool IsHeld { get; internal set; }

    /// <summary>Places the widget at a fixed point of its parent: anchor and pivot both at <paramref name="anchor"/>.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        Position = position;
        Size = size;
    }

    /// <summary>Fills the parent, less <paramref name="margin"/> on every side.</summary>
    public void Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Position = Vector2.Zero;
        Size = new Vector2(-2 * margin, -2 * margin);
    }

    /// <summary>The widget's rectangle in reference units for the current screen. It is worked out once a frame (the
    /// pointer handling asks first), so a widget moved or resized during a frame takes its new place the next frame.</summary>
    public UiRect Rect
    {
        get
        {
            var ui = Runtime.Ui;
            if (_layoutFrame == Clock.FrameCount && _layoutScreen == ui.ScreenSize && _layoutScale == ui.Scale) return _rect;
            (_rect, _zoom) = ComputeRect(ui);
            _layoutFrame = Clock.FrameCount;
            _layoutScreen = ui.ScreenSize;
            _layoutScale = ui.Scale;
            return _rect;
        }
    }

    /// <summary>How much this widget and its parents were shrunk to fit the canvas (1 when they fit as built): its
    /// lengths in reference units (a text's letter height, a marker's size) are drawn times this.</summary>
    public float Zoom
    {
        get
        {
            _ = Rect;
            return _zoom;
        }
    }

    /// <summary>The rectangle in window pixels.</summary>
    public UiRect ScreenRect => Rect.Scaled(Runtime.Ui.Scale);

    /// <summary>The canvas this widget belongs to, or null when it has none.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    private (UiRect Rect, float Zoom) ComputeRect(UiSystem ui)
    {
        var canvas = ui.CanvasRect;
        var parent = GameObject.Parent?.GetComponentInParent<Widget>();
        float zoom = parent?.Zoom ?? LayerZoom(ui), own = IsCompact(ui) ? Compact!.Zoom : 1f;
        var area = parent?.Rect ?? canvas;
        var rect = Place(area, zoom, own);
        if (area != canvas) return (rect, zoom * own);
        float fit = MathF.Min(Fit(rect.Width, canvas.Width), Fit(rect.Height, canvas.Height));
        if (fit < 1f)
        {
            // Shrunk to the screen less a margin, so that a card's edge does not run along the screen's.
            var inner = new UiRect(canvas.X + FitMargin, canvas.Y + FitMargin, canvas.Width - 2 * FitMargin, canvas.Height - 2 * FitMargin);
            fit = MathF.Min(Fit(rect.Width, inner.Width), Fit(rect.Height, inner.Height));
            return (Inside(Place(canvas, zoom * fit, own), inner), zoom * fit * own);
        }
        return (Inside(rect, canvas), zoom * own);
    }

    /// <summary>The rectangle in <paramref name="area"/>: its offset times <paramref name="zoom"/> (its parent's), its size
    /// times that and its own <paramref name="own"/> too.</summary>
    private UiRect Place(UiRect area, float zoom, float own)
    {
        var (anchorMin, anchorMax, pivot, position, size) = IsCompact(Runtime.Ui) && Compact is { } c
            ? (c.Anchor, c.Anchor, c.Anchor, c.Position, c.Size)
            : (AnchorMin, AnchorMax, Pivot, Position, Size);
        float ax0 = area.X + area.Width * anchorMin.X, ay0 = area.Y + area.Height * anchorMin.Y;
        float ax1 = area.X + area.Width * anchorMax.X, ay1 = area.Y + area.Height * anchorMax.Y;
        float w = ax1 - ax0 + size.X * zoom * own, h = ay1 - ay0 + size.Y * zoom * own;
        float px = ax0 + (ax1 - ax0) * pivot.X + position.X * zoom, py = ay0 + (ay1 - ay0) * pivot.Y + position.Y * zoom;
        return new UiRect(px - w * pivot.X, py - h * pivot.Y, w, h);
    }

    /// <summary>Whether the narrow place holds: the screen, as large as this widget's layer lays it out, is narrow for
    /// it (see <see cref="CompactPlace.IsNarrow"/>).</summary>
    private bool IsCompact(UiSystem ui)
    {
        if (Compact is not { } c) return false;
        var canvas = ui.CanvasRect;
        float zoom = LayerZoom(ui);
        return CompactPlace.IsNarrow(canvas.Width / zoom, canvas.Height / zoom, c.BelowWidth);
    }

    /// <summary>For a widget straight on its canvas: how much smaller its layer is drawn than the interface size asks.</summary>
    private float LayerZoom(UiSystem ui) => Canvas is { } canvas ? MathF.Min(1f, canvas.MaxInterfaceScale / ui.InterfaceScale) : 1f;

    /// <summary>The share of <paramref name="length"/> that fits in <paramref name="room"/>, at most 1.</summary>
    private static float Fit(float length, float room) => length > room && length > 0f ? MathF.Max(room / length, 0.05f) : 1f;

    private static UiRect Inside(UiRect r, UiRect canvas)
    {
        float x = r.Width <= canvas.Width ? Math.Clamp(r.X, canvas.X, canvas.Right - r.Width) : r.X;
        float y = r.Height <= canvas.Height ? Math.Clamp(r.Y, canvas.Y, canvas.Bottom - r.Height) : r.Y;
        return r with { X = x, Y = y };
    }
}
