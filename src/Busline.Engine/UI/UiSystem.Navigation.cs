using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.Scenes;
using Busline.Engine.Vehicles;

namespace Busline.Engine.UI;

/// <summary>
/// The focus: menus without a mouse. Arrows, the D-pad and the left stick move it to the nearest button in that
/// direction on the topmost panel; Enter, Space and pad A press it; Esc and pad B press the panel's Back button;
/// the pause action presses its Pause button. A panel opens with the focus on its <see cref="Button.DefaultFocus"/>
/// button (else its first), and its buttons take only presses made after it appeared.
/// <para>While driving (a scene with driving controls, even while a stop holds them, and no panel over it) the keys drive instead: nothing takes
/// the focus, and Space, the hand brake, never presses a button anywhere in such a scene.</para>
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>Stick travel that counts as a push in a direction.</summary>
    private const float StickPush = 0.6f;

    private const int PointerSettleFrames = 10;

    private Widget? _layerOwner;
    private Scene? _layerScene;
    private long _layerFrame = -1;
    private Vector2 _lastStick;
    private int _drivingVersion = -1;
    private Scene? _drivingScene;
    private bool _driving;

    /// <summary>The button that Enter would press, or null.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Whether the focus ring is drawn: keys and pad buttons show it, moving the pointer hides it.</summary>
    public bool FocusVisible { get; private set; } = true;

    /// <summary>Set while a page waits for the key to bind: keys then press nothing and trigger no action.</summary>
    public bool CapturingKeys { get; set; }

    /// <summary>Gives the focus to <paramref name="button"/> (a page that builds its rows, a test).</summary>
    public void Focus(Button? button) => Focused = button;

    /// <summary>After the pointer: a click may have opened or closed a panel, so the order is taken again.</summary>
    private void Navigate(Scene scene, InputState input)
    {
        var order = DrawOrder(scene);
        int layer = LayerStart(order);
        var owner = layer < order.Count && order[layer].IsBackdrop ? order[layer] : null;
        if (_layerScene != scene || owner != _layerOwner)
        {
            _layerScene = scene;
            _layerOwner = owner;
            _layerFrame = _runtime.Clock.FrameCount;
            Focused = null;
        }
        if (CapturingKeys) return;
        bool driving = owner is null && IsDrivingScene(scene);
        if (driving)
        {
            Focused = null;
            PressRoles(order, layer, input, allowBack: false);
            return;
        }
        if (Focused is not null && !CanFocus(Focused, order, layer)) Focused = null;
        Focused ??= DefaultFocus(order, layer);

        // The window system places the pointer in the first frames after the window opens: that is no move.
        if (input.PointerDelta != Vector2.Zero && _runtime.Clock.FrameCount > PointerSettleFrames) FocusVisible = false;
        // A panel that appeared this frame takes no key yet: the press that opened it is not one made on it.
        if (_layerFrame == _runtime.Clock.FrameCount) return;

        var direction = Direction(input);
        if (direction != Vector2.Zero)
        {
            FocusVisible = true;
            if (Focused?.OnAdjust is { } adjust && direction.Y == 0f)
                _runtime.Guard(Focused, "adjust", (adjust, (int)direction.X), static a => a.adjust(a.Item2));
            else Focused = Nearest(Focused, direction, order, layer) ?? Focused;
        }
        bool confirm = input.IsKeyPressed(Key.Enter) || input.IsKeyPressed(Key.KeypadEnter) || input.IsPadPressed(PadButton.South)
                       || input.IsKeyPressed(Key.Space) && !IsDrivingScene(scene);
        if (confirm && Focused is { Interactable: true } button)
        {
            FocusVisible = true;
            Click(button);
            return;
        }
        PressRoles(order, layer, input, allowBack: true);
    }

    /// <summary>Esc, pad B and the pause action press the topmost panel's Back or Pause button.</summary>
    private void PressRoles(IReadOnlyList<Widget> order, int layer, InputState input, bool allowBack)
    {
        bool escape = input.IsKeyPressed(Key.Escape);
        bool back = allowBack && input.IsPadPressed(PadButton.East);
        bool pause = input.WasPressed(PlayerAction.Pause);
        if (!escape && !back && !pause) return;
        var wanted = (escape ? ButtonRoles.Back | ButtonRoles.Pause : 0) | (back ? ButtonRoles.Back : 0) | (pause ? ButtonRoles.Pause : 0);
        for (int i = order.Count - 1; i >= layer; i--)
        {
            if (order[i] is not Button { Interactable: true } b || (b.Roles & wanted) == 0 || !IsVisible(b)) continue;
            Click(b);
            return;
        }
    }

    private static Vector2 DirectionOfKeys(InputState input) =>
        input.IsKeyPressed(Key.Up) || input.IsPadPressed(PadButton.DPadUp) ? -Vector2.UnitY :
        input.IsKeyPressed(Key.Down) || input.IsPadPressed(PadButton.DPadDown) ? Vector2.UnitY :
        input.IsKeyPressed(Key.Left) || input.IsPadPressed(PadButton.DPadLeft) ? -Vector2.UnitX :
        input.IsKeyPressed(Key.Right) || input.IsPadPressed(PadButton.DPadRight) ? Vector2.UnitX : Vector2.Zero;

    /// <summary>A key or D-pad press, or the stick pushed past <see cref="StickPush"/> from the centre.</summary>
    private Vector2 Direction(InputState input)
    {
        var keys = DirectionOfKeys(input);
        var pad = input.Gamepad;
        var stick = pad.Connected ? new Vector2(pad.LeftStickX, pad.LeftStickY) : Vector2.Zero;
        var pushed = Vector2.Zero;
        if (MathF.Abs(stick.X) > StickPush && MathF.Abs(_lastStick.X) <= StickPush) pushed = new Vector2(MathF.Sign(stick.X), 0f);
        else if (MathF.Abs(stick.Y) > StickPush && MathF.Abs(_lastStick.Y) <= StickPush) pushed = new Vector2(0f, MathF.Sign(stick.Y));
        _lastStick = stick;
        return keys != Vector2.Zero ? keys : pushed;
    }

    private bool IsDrivingScene(Scene scene)
    {
        if (_drivingScene != scene || _drivingVersion != scene.StructureVersion)
        {
            _drivingScene = scene;
            _drivingVersion = scene.StructureVersion;
            _driving = scene.All<DrivingControls>().Count > 0;
        }
        return _driving;
    }

    private static bool CanFocus(Button b, IReadOnlyList<Widget> order, int layer) =>
        b is { Focusable: true, Interactable: true, IsRemoved: false } && IsVisible(b) && IndexIn(order, b) >= layer;

    private static int IndexIn(IReadOnlyList<Widget> order, Widget w)
    {
        for (int i = order.Count - 1; i >= 0; i--)
            if (order[i] == w) return i;
        return -1;
    }

    private static Button? DefaultFocus(IReadOnlyList<Widget> order, int layer)
    {
        Button? first = null;
        for (int i = layer; i < order.Count; i++)
        {
            if (order[i] is not Button b || !CanFocus(b, order, layer)) continue;
            if (b.DefaultFocus) return b;
            first ??= b;
        }
        return first;
    }

    /// <summary>The button nearest in <paramref name="direction"/> from the focused one: distance along the direction
    /// plus twice the distance across it, among the buttons whose centre lies that way.</summary>
    private static Button? Nearest(Button? from, Vector2 direction, IReadOnlyList<Widget> order, int layer)
    {
        if (from is null) return DefaultFocus(order, layer);
        var origin = from.Rect.Center;
        Button? best = null;
        float bestCost = float.MaxValue;
        for (int i = layer; i < order.Count; i++)
        {
            if (order[i] is not Button b || b == from || !CanFocus(b, order, layer)) continue;
            var offset = b.Rect.Center - origin;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(direction.X != 0f ? offset.Y : offset.X);
            float cost = along + 2f * across;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = b;
            }
        }
        return best;
    }
}
