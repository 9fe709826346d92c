using System.Globalization;

namespace Busline.Game.Level;

/// <summary>
/// The text of a remaining time on the outcome panels: a plain decimal number with up to seven significant
/// digits and no trailing zeros (187.3456, 42, 0). Seven digits, not the shortest round-trip form, so that a
/// time worked out in 32-bit floats reads as the player expects: 212.34 less 10 seconds reads 202.34.
/// </summary>
public static class FloatText
{
    public static string Format(float value)
    {
        if (float.IsNaN(value)) return "NaN";
        if (float.IsInfinity(value)) return value > 0 ? "Infinity" : "-Infinity";
        if (value == 0f) return "0"; // also for -0, which would otherwise read "-0"
        string g7 = value.ToString("G7", CultureInfo.InvariantCulture);
        if (!g7.Contains('E') || MathF.Abs(value) < 1e-20f || MathF.Abs(value) >= 1e20f) return g7;
        // Very small or very large values: the same seven digits written out without an exponent.
        return decimal.Parse(g7, NumberStyles.Float, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);
    }
}
