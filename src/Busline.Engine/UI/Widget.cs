using System.Numerics;
using Busline.Engine.Scenes;

namespace Busline.Engine.UI;

/// <summary>
/// A rectangle of the UI, placed relative to its parent widget (or its canvas). The anchors pick points of the
/// parent rectangle from (0, 0) at its top left to (1, 1) at its bottom right; <see cref="Position"/> offsets the
/// widget's <see cref="Pivot"/> from the anchor point, and <see cref="Size"/> is added to the anchors' span.
/// All lengths are in reference units (a 1280x720 screen).
/// </summary>
public abstract class Widget : Component
{
    private long _layoutFrame = -1;
    private UiRect _rect;
    private Vector2 _layoutScreen;

    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Position;
    public Vector2 Size = new(160f, 48f);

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
            if (_layoutFrame == Clock.FrameCount && _layoutScreen == ui.ScreenSize) return _rect;
            _rect = ComputeRect(ui);
            _layoutFrame = Clock.FrameCount;
            _layoutScreen = ui.ScreenSize;
            return _rect;
        }
    }

    /// <summary>The rectangle in window pixels.</summary>
    public UiRect ScreenRect => Rect.Scaled(Runtime.Ui.Scale);

    /// <summary>The canvas this widget belongs to, or null when it has none.</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    private UiRect ComputeRect(UiSystem ui)
    {
        var parent = GameObject.Parent?.GetComponentInParent<Widget>();
        var area = parent?.Rect ?? ui.CanvasRect;
        float ax0 = area.X + area.Width * AnchorMin.X, ay0 = area.Y + area.Height * AnchorMin.Y;
        float ax1 = area.X + area.Width * AnchorMax.X, ay1 = area.Y + area.Height * AnchorMax.Y;
        float w = ax1 - ax0 + Size.X, h = ay1 - ay0 + Size.Y;
        float px = ax0 + (ax1 - ax0) * Pivot.X + Position.X, py = ay0 + (ay1 - ay0) * Pivot.Y + Position.Y;
        return new UiRect(px - w * Pivot.X, py - h * Pivot.Y, w, h);
    }
}
