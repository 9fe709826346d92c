using Busline.Engine.Rendering;

namespace Busline.Engine.UI;

/// <summary>
/// A pressable rectangle. A click (the pointer pressed and released on it) calls <see cref="OnClick"/> when the
/// button is interactable. Its caption is a <see cref="Text"/> on a child object, laid out over it.
/// </summary>
public sealed class Button : Widget
{
    public bool Interactable = true;

    /// <summary>The bound operation. It runs inside the engine's guard, like every callback.</summary>
    public Action? OnClick;

    /// <summary>What <see cref="Operation"/> says until the content names the operation.</summary>
    public const string DefaultOperation = "click";

    /// <summary>A name for the bound operation, for the log.</summary>
    public string Operation = DefaultOperation;

    public Rgba Normal = Rgba.Hex("#2d6cdf");
    public Rgba Hover = Rgba.Hex("#4a86f0");
    public Rgba Pressed = Rgba.Hex("#1f4fa8");
    public Rgba Disabled = Rgba.Hex("#5b6270");

    public float Roundness = 0.3f;

    /// <summary>A key that clicks the button while it is shown on the topmost panel. When several shown buttons share
    /// a key, the one drawn on top takes it.</summary>
    public Input.Key? Shortcut;

    /// <summary>What the button stands for on its panel: Esc, pad B and the pause action find it by these.</summary>
    public ButtonRoles Roles;

    /// <summary>Takes the focus when its panel or screen opens: the screen's way forward.</summary>
    public bool DefaultFocus;

    /// <summary>False for buttons that are held rather than pressed (the on-screen driving controls): the focus skips them.</summary>
    public bool Focusable = true;

    /// <summary>Left and right while the button has the focus change its value (-1 or 1) instead of moving the
    /// focus: the rows of a settings page.</summary>
    public Action<int>? OnAdjust;

    /// <summary>Clicks delivered, for tests.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>The colour for the button's current state.</summary>
    public Rgba CurrentColor => !Interactable ? Disabled : IsHeld && IsHovered ? Pressed : IsHovered ? Hover : Normal;
}
