using Busline.Engine.Rendering;
using Busline.Engine.UI;

namespace Busline.Game.Level;

/// <summary>
/// The text of one countdown, shared by the level's countdown and the short one. The label is written again only
/// when the whole second it shows changes (or something else wrote the label), and the texts of every second from
/// the first one shown down to 0 are made at once the first time, so a running countdown makes no garbage.
/// </summary>
/// <param name="pattern">The countdown pattern, from whole seconds to text (<see cref="CountdownText.ClockOf"/> or
/// <see cref="CountdownText.SecondsOf"/>).</param>
internal sealed class CountdownLabel(Func<long, string> pattern)
{
    /// <summary>The longest countdown whose texts are kept, in seconds; beyond it (and below 0) each text is made when shown.</summary>
    private const int KeptSeconds = 3600;

    private string?[] _texts = [];
    private long _whole;
    private string? _written;

    /// <summary>
    /// Shows <paramref name="remaining"/> seconds, already counted down for this frame, in <paramref name="text"/>:
    /// the value before the clamp (so a frame that overshoots zero shows it), then the colour for what is left after
    /// the clamp at 0. Returns the time left, never below 0.
    /// </summary>
    public float Show(float remaining, Text text)
    {
        long whole = CountdownText.WholeSeconds(remaining);
        if (_written is null || whole != _whole || !ReferenceEquals(text.Value, _written))
        {
            _whole = whole;
            _written = TextOf(whole);
            text.Value = _written;
        }
        if (remaining <= 0f) remaining = 0f;
        text.Color = Colour(remaining);
        return remaining;
    }

    private string TextOf(long whole)
    {
        if (whole < 0 || whole > KeptSeconds) return pattern(whole);
        if (whole >= _texts.Length)
        {
            var grown = new string?[whole + 1];
            _texts.CopyTo(grown, 0);
            _texts = grown;
            for (long s = 0; s <= whole; s++) _texts[s] ??= pattern(s);
        }
        return _texts[whole]!;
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
