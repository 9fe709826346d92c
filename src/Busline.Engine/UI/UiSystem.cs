using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.Scenes;

namespace Busline.Engine.UI;

/// <summary>
/// Lays out the UI against the window and routes the pointer to it: the topmost widget under the pointer that
/// takes the pointer gets hover and press; a release on the button that was pressed is a click.
/// <para>Keys and pad buttons reach the topmost panel only: the widgets drawn over the last backdrop (a widget
/// that covers the whole screen and takes the pointer), or every widget when no backdrop is shown.</para>
/// </summary>
public sealed partial class UiSystem
{
    private readonly Runtime _runtime;
    private readonly List<Widget> _drawOrder = [];
    private readonly List<Canvas> _canvases = [];
    private readonly List<Key> _shortcutsTaken = [];
    private int _drawOrderVersion = -1;
    private Scene? _drawOrderScene;
    private Widget? _pressed;
    private Widget? _hovered;

    internal UiSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Window size in pixels; the host keeps it current.</summary>
    public Vector2 ScreenSize { get; set; } = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    /// <summary>The interface sizes a player can choose, as factors of the normal size (100, 125, 150 and 200 %).</summary>
    public static IReadOnlyList<float> InterfaceScales { get; } = [1f, 1.25f, 1.5f, 2f];

    private float _interfaceScale = 1f;

    /// <summary>How large the whole UI is drawn against the window: 1 is the normal size, 2 twice it. Every widget grows
    /// with it, and the canvas it is laid out on shrinks by it (a 1280x720 window at 2 is a 640x360 canvas), so
    /// anchored widgets stay in their corners. Set by the settings; 1 to 2, anything else is brought into range.</summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set => _interfaceScale = float.IsFinite(value) ? Math.Clamp(value, InterfaceScales[0], InterfaceScales[^1]) : 1f;
    }

    /// <summary>Pixels per reference unit: the window's fit to the reference resolution, times the interface size.</summary>
    public float Scale => MathF.Max(0.01f, MathF.Min(ScreenSize.X / Canvas.ReferenceWidth, ScreenSize.Y / Canvas.ReferenceHeight) * _interfaceScale);

    /// <summary>The whole window in reference units.</summary>
    public UiRect CanvasRect => new(0, 0, ScreenSize.X / Scale, ScreenSize.Y / Scale);

    /// <summary>The pointer is over a widget that takes it; the 3D view should ignore it then.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The widget the pointer went down on, while it is held.</summary>
    public Widget? PressedWidget => _pressed;

    /// <summary>Visible widgets in drawing order (later ones on top); the host draws them in this order.</summary>
    public IReadOnlyList<Widget> DrawOrder(Scene scene)
    {
        if (_drawOrderScene != scene || _drawOrderVersion != scene.StructureVersion) Rebuild(scene);
        return _drawOrder;
    }

    /// <summary>Whether a widget is drawn this frame: active, enabled, under an enabled canvas.</summary>
    public static bool IsVisible(Widget widget) => widget.IsActiveAndEnabled && widget.Canvas is { IsActiveAndEnabled: true };

    internal void Process(Scene scene, InputState input)
    {
        var order = DrawOrder(scene);
        var pointer = input.PointerPosition / Scale;
        Widget? top = null;
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var w = order[i];
            if (w.BlocksPointer && w.IsActiveAndEnabled && w.Rect.Contains(pointer)) { top = w; break; }
        }
        PointerOverUi = top is not null;
        if (_hovered != top)
        {
            if (_hovered is not null) _hovered.IsHovered = false;
            _hovered = top;
        }
        if (top is not null) top.IsHovered = true;

        int layer = LayerStart(order);
        ClickShortcuts(order, layer, input);
        if (_pressed is { IsRemoved: true }) _pressed = null;
        if (input.PointerPressed && top is not null)
        {
            _pressed = top;
            top.IsHeld = true;
        }
        if (_pressed is Slider { Interactable: true } slider && input.PointerHeld)
        {
            var r = slider.Rect;
            slider.Value = r.Width > 0 ? (pointer.X - r.X) / r.Width : 0f;
        }
        if (input.PointerReleased || !input.PointerHeld)
        {
            var released = _pressed;
            if (released is not null) released.IsHeld = false;
            _pressed = null;
            if (input.PointerReleased && released is Button button && button == top && button.Interactable && button.IsActiveAndEnabled)
                Click(button);
        }
        Navigate(scene, input);
    }

    /// <summary>The index in <paramref name="order"/> where the topmost panel begins: its backdrop, or 0.</summary>
    private static int LayerStart(IReadOnlyList<Widget> order)
    {
        for (int i = order.Count - 1; i >= 0; i--)
            if (order[i].IsBackdrop && IsVisible(order[i])) return i;
        return 0;
    }

    /// <summary>A key pressed this frame clicks the topmost shown, interactable button of the topmost panel that has
    /// it as its shortcut.</summary>
    private void ClickShortcuts(IReadOnlyList<Widget> order, int layer, InputState input)
    {
        _shortcutsTaken.Clear();
        for (int i = order.Count - 1; i >= layer; i--)
        {
            if (order[i] is not Button { Shortcut: { } key, Interactable: true } button || !button.IsActiveAndEnabled) continue;
            if (!input.IsKeyPressed(key) || _shortcutsTaken.Contains(key)) continue;
            _shortcutsTaken.Add(key);
            Click(button);
        }
    }

    /// <summary>Delivers a click to a button as the pointer would. A fault in the bound operation is logged against
    /// the component that owns the operation (when it is one), naming the button it came through.</summary>
    public void Click(Button button)
    {
        button.ClickCount++;
        if (button.OnClick is not { } action) return;
        if (action.Target is Component owner && owner != button)
        {
            string operation = button.Operation == Button.DefaultOperation ? action.Method.Name : button.Operation;
            _runtime.Guard(owner, $"{operation} (button {button.GameObject.Name})", action, static a => a());
        }
        else _runtime.Guard(button, button.Operation, action, static a => a());
    }

    private void Rebuild(Scene scene)
    {
        _drawOrderScene = scene;
        _drawOrderVersion = scene.StructureVersion;
        _drawOrder.Clear();
        _canvases.Clear();
        var canvases = scene.Active<Canvas>();
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) _canvases.Add(canvases[i]);
        _canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.Order.CompareTo(b.Order));
        foreach (var c in _canvases) Collect(c.GameObject);
    }

    private void Collect(GameObject o)
    {
        if (!o.ActiveInHierarchy || o.IsRemoved) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Widget { Enabled: true } w) _drawOrder.Add(w);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<Canvas>() is not null) continue; // a nested canvas draws in its own order
            Collect(children[i]);
        }
    }
}
