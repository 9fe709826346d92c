/*
 * Turns key and pad button values into the text a player reads, with fixed words for the listed
 * cases and the enum member's own name for the rest. The help panel shows an action's whole line,
 * while the settings panel also puts single names in its cells and notices.
 */
using Busline.Engine.Input;

namespace Busline.Game.Options;

/// <summary>Keys and pad buttons as a player reads them on the Controls page and in the help.</summary>
public static class InputNames
{
    /// <summary>
    /// The digit ranges are turned into numbers by subtracting their first key, so each range must
    /// stay consecutive and ascending in the enum: Digit7 minus Digit0 gives "7".
    /// </summary>
    public static string Of(Key? key) => key switch
    {
        null => "-",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.Keypad0 and <= Key.Keypad9 => "Keypad " + (int)(key - Key.Keypad0),
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Grave => "`",
        Key.Minus => "-",
        Key.Equal => "=",
        _ => key.Value.ToString(),
    };

    /// <summary>
    /// An empty pad slot reads "-", and a button without an arm here still shows its enum name.
    /// </summary>
    public static string Of(PadButton? button) => button switch
    {
        null => "-",
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.DPadUp => "D-pad up",
        PadButton.DPadDown => "D-pad down",
        PadButton.DPadLeft => "D-pad left",
        PadButton.DPadRight => "D-pad right",
        PadButton.LeftStick => "Left stick",
        PadButton.RightStick => "Right stick",
        _ => button.Value.ToString(),
    };

    /// <summary>An action's keys and pad button in one line: "Up or W, pad RT".</summary>
    public static string Line(ActionBinding b)
    {
        // Empty slots are dropped before naming, so a binding with only its second key set reads
        // "W", not "- or W".
        var keys = new[] { b.First, b.Second }.Where(k => k is not null).Select(k => Of(k)).ToList();
        string text = keys.Count == 0 ? "no key" : string.Join(" or ", keys);
        return b.Pad is null ? text : $"{text}, pad {Of(b.Pad)}";
    }
}
