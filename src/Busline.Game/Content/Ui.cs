using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.UI;

namespace Busline.Game.Content;

/// <summary>
/// Builds the game's widgets in one style. Positions are offsets in reference units (1280x720) from an anchor
/// point of the parent, which is also the widget's own pivot: <see cref="TopLeft"/> places by the top-left corner.
/// </summary>
public static class Ui
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopCenter = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomCenter = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>Below this width, in reference units, the screens change to their narrow arrangement (interface sizes
    /// above 100 %, or a tall window).</summary>
    public const float Narrow = 1200f;

    /// <summary>The largest interface size the layers over the driving view grow to, so the road stays in sight
    /// between them (see <see cref="Canvas.MaxInterfaceScale"/>).</summary>
    public const float DrivingInterfaceScale = 1.25f;

    /// <param name="overDriving">A layer over the driving view: it grows only to <see cref="DrivingInterfaceScale"/>.</param>
    public static GameObject Canvas(Scene scene, string name, int sortOrder = 0, bool overDriving = false)
    {
        var o = scene.CreateObject(name);
        o.Add(new Canvas { SortOrder = sortOrder, MaxInterfaceScale = overDriving ? DrivingInterfaceScale : float.MaxValue });
        return o;
    }

    /// <summary>A filled rectangle; set <paramref name="blocksPointer"/> false for decoration that clicks pass through.</summary>
    public static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba color,
        float roundness = 0.12f, bool blocksPointer = true)
    {
        var o = parent.Scene.CreateObject(name, parent);
        var image = o.Add(new Image { Color = color, Roundness = roundness, BlocksPointer = blocksPointer });
        image.Place(anchor, position, size);
        return o;
    }

    /// <summary>An unseen box that holds a cluster of widgets placed on it, so that they grow, shrink to fit the screen
    /// and move as one; clicks pass through it to what is behind.</summary>
    public static GameObject Group(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.Add(new Image { Color = Rgba.Clear, BlocksPointer = false }).Place(anchor, position, size);
        return o;
    }

    /// <summary>Gives the widget another place while the screen is narrower than <paramref name="belowWidth"/>
    /// reference units (see <see cref="CompactPlace"/>).</summary>
    public static T OnNarrow<T>(this T widget, float belowWidth, Vector2 anchor, Vector2 position, Vector2? size = null, float zoom = 1f) where T : Widget
    {
        widget.Compact = new CompactPlace(belowWidth, anchor, position, size ?? widget.Size, zoom);
        return widget;
    }

    /// <summary>A panel that covers the whole parent (a modal backdrop); it takes the pointer so nothing behind reacts.</summary>
    public static GameObject Backdrop(GameObject parent, string name, Rgba color)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.Add(new Image { Color = color }).Stretch();
        return o;
    }

    public static Text Label(GameObject parent, string text, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 28f,
        Rgba? color = null, TextAlign align = TextAlign.Center, bool outline = false, string? name = null)
    {
        var o = parent.Scene.CreateObject(name ?? $"Label {text}", parent);
        var label = o.Add(new Text { Value = text, FontSize = fontSize, Color = color ?? Palette.TextLight, Align = align, Outline = outline });
        label.Place(anchor, position, size);
        return label;
    }

    /// <summary>A button with a centred caption; <paramref name="operation"/> names the bound operation in the log.</summary>
    public static Button Button(GameObject parent, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action onClick,
        string operation, Rgba? color = null, float fontSize = 28f, string? name = null)
    {
        var o = parent.Scene.CreateObject(name ?? $"Button {caption}", parent);
        var baseColor = color ?? Palette.ButtonBlue;
        var button = o.Add(new Button
        {
            OnClick = onClick,
            Operation = operation,
            Normal = baseColor,
            Hover = baseColor.Lerp(Rgba.White, 0.18f),
            Pressed = baseColor.Scale(0.72f),
        });
        button.Place(anchor, position, size);
        var label = o.Scene.CreateObject("Caption", o);
        label.Add(new Text { Value = caption, FontSize = fontSize, Color = Palette.TextLight }).Stretch();
        return button;
    }

    public static Slider Slider(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.Scene.CreateObject(name, parent);
        var slider = o.Add(new Slider());
        slider.Place(anchor, position, size);
        return slider;
    }

    /// <summary>Makes the button its panel's Back: Esc and pad B press it while its panel is on top (Back, Close, Stay).</summary>
    public static Button OnEscape(this Button button)
    {
        button.Roles |= ButtonRoles.Back;
        return button;
    }

    /// <summary>Makes the button its panel's Pause: Esc and the pause action (P, pad Start) press it while its panel is on top.</summary>
    public static Button OnPause(this Button button)
    {
        button.Roles |= ButtonRoles.Pause;
        return button;
    }

    /// <summary>Gives the button the focus when its screen or panel opens: the way forward.</summary>
    public static Button Forward(this Button button)
    {
        button.DefaultFocus = true;
        return button;
    }
}
