using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Level;

namespace Busline.Game.Signals;

/// <summary>
/// A bar under the countdown that empties with it, so its state reads without its colour: full at the level's
/// start, gone at 0, and pulsing bright in the last <see cref="PulseSeconds"/>. It takes the countdown's own colour.
/// </summary>
public sealed class CountdownBar : Component
{
    public const float PulseSeconds = 10f;

    /// <summary>Pulses a second.</summary>
    public const float PulseRate = 2f;

    public gameplay? manager;

    /// <summary>The filling part, anchored on its left; its width at the start is the full bar.</summary>
    public Image? fill;

    private float _fullWidth = -1f, _fullTime;

    /// <summary>The share of the bar filled, 0 to 1.</summary>
    public float Filled { get; private set; } = 1f;

    protected override void OnUpdate()
    {
        if (manager is null || fill is null) return;
        if (_fullWidth < 0f) _fullWidth = fill.Size.X;
        float left = MathF.Max(0f, manager.RemainingTime);
        _fullTime = MathF.Max(_fullTime, left);
        Filled = _fullTime > 0f ? left / _fullTime : 0f;
        fill.Size = new Vector2(_fullWidth * Filled, fill.Size.Y);
        var colour = CountdownLabel.Colour(left);
        fill.Color = left > PulseSeconds ? colour : colour.Lerp(Rgba.White, Pulse(left));
    }

    /// <summary>How far toward white the bar is at <paramref name="secondsLeft"/>, 0 to 1: a smooth throb.</summary>
    public static float Pulse(float secondsLeft) =>
        secondsLeft > PulseSeconds ? 0f : 0.5f - 0.5f * MathF.Cos(secondsLeft * PulseRate * MathF.Tau);
}
