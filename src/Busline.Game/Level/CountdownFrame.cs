using Busline.Engine.Rendering;
using Busline.Engine.UI;

namespace Busline.Game.Level;

/// <summary>One frame of a countdown shown in a text, shared by the level's countdown and the short one.</summary>
internal static class CountdownFrame
{
    /// <summary>
    /// Writes <paramref name="remaining"/> seconds, already counted down for this frame, in <paramref name="format"/>
    /// into <paramref name="text"/> (before the clamp, so a frame that overshoots zero shows it), then clamps at 0
    /// and colours the text for what is left. Returns the time left, never below 0.
    /// </summary>
    public static float Show(float remaining, Text text, Func<float, string> format)
    {
        text.Value = format(remaining);
        if (remaining <= 0f) remaining = 0f;
        text.Color = Colour(remaining);
        return remaining;
    }

    /// <summary>The countdown's colour at <paramref name="seconds"/> left: blue, then each threshold that holds
    /// overwrites the one before.</summary>
    internal static Rgba Colour(float seconds)
    {
        var colour = Rgba.Blue;
        if (seconds <= 50f) colour = Rgba.Green;
        if (seconds <= 40f) colour = Rgba.Red;
        if (seconds <= 30f) colour = Rgba.Yellow;
        if (seconds <= 20f) colour = Rgba.Cyan;
        if (seconds <= 10f) colour = Rgba.Gray;
        return colour;
    }
}
