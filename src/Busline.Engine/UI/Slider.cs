using Busline.Engine.Rendering;

namespace Busline.Engine.UI;

/// <summary>A bar filled from the left to <see cref="Value"/> (0 to 1). An interactable slider follows the pointer while held.</summary>
public sealed class Slider : Widget
{
    private float _value;

    public float Value
    {
        get => _value;
        set => _value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    public bool Interactable;

    public Rgba Background = new(0.1f, 0.12f, 0.16f, 0.85f);
    public Rgba Fill = Rgba.Hex("#f2b705");
}
