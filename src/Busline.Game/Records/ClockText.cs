using System.Globalization;

namespace Busline.Game.Records;

/// <summary>A time as the game's own records write it: whole minutes and seconds, "2:41" (seconds rounded down).</summary>
public static class ClockText
{
    public static string Format(float seconds)
    {
        int whole = float.IsFinite(seconds) ? (int)MathF.Max(0f, MathF.Min(seconds, 359_999f)) : 0;
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }
}
