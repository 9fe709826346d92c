using System.Globalization;

namespace Busline.Game.Level;

/// <summary>
/// The countdown's numeric patterns. Both round to the nearest whole second, halves away from zero, and never
/// show a minus sign on a value that rounds to zero.
/// </summary>
public static class CountdownText
{
    /// <summary>
    /// The "00:00" pattern: whole seconds with at least four digits and a colon before the last two. The digits
    /// are seconds, not minutes: 300 reads "03:00", 299.4 reads "02:99", 12345 reads "123:45".
    /// </summary>
    public static string Clock(float seconds) => ClockOf(WholeSeconds(seconds));

    /// <summary>The "0" pattern: whole seconds without separator (29.6 reads "30", 9.2 reads "9").</summary>
    public static string Seconds(float seconds) => SecondsOf(WholeSeconds(seconds));

    /// <summary>The "00:00" pattern of a whole number of seconds.</summary>
    internal static string ClockOf(long whole)
    {
        string digits = Math.Abs(whole).ToString("D4", CultureInfo.InvariantCulture);
        string text = digits[..^2] + ":" + digits[^2..];
        return whole < 0 ? "-" + text : text;
    }

    /// <summary>The "0" pattern of a whole number of seconds.</summary>
    internal static string SecondsOf(long whole) => whole.ToString(CultureInfo.InvariantCulture);

    /// <summary>The whole seconds both patterns show: rounded half away from zero; 0 for a value that is not finite.</summary>
    internal static long WholeSeconds(float seconds)
    {
        if (!float.IsFinite(seconds)) return 0;
        double rounded = Math.Round((double)seconds, MidpointRounding.AwayFromZero);
        return (long)Math.Clamp(rounded, long.MinValue / 2, long.MaxValue / 2);
    }
}
