/*
 * Builds the settings page as a list of rows, each holding one function that turns the current
 * value into text and one that changes it by a direction. The helpers at the bottom wrap a getter
 * and a setter into such a row, so the table only says which setting a row belongs to and how it
 * reads. SettingsPanel calls a row's step and then announces the change itself, and it fetches the
 * texts again when the settings' version moves on. The rows keep no value of their own: the
 * settings object is passed in on each call.
 */
using System.Globalization;
using Busline.Engine.Settings;
using Busline.Engine.Vehicles;

namespace Busline.Game.Options;

/// <summary>
/// The settings page's pages and rows, in the order they show. A new setting is one row here; a new page is one
/// more name in <see cref="Pages"/> (the Controls page, the key bindings, is built apart).
/// </summary>
public static class SettingRows
{
    /// <summary>
    /// The same constants fill the page list and tag the rows, so a page is renamed in one place.
    /// No row in the table carries Controls.
    /// </summary>
    public const string Sound = "Sound", Display = "Display", Driving = "Driving", Access = "Accessibility", Controls = "Controls";

    public static IReadOnlyList<string> Pages { get; } = [Sound, Display, Driving, Access, Controls];

    /// <summary>
    /// On-off rows outside the accessibility page are written out, because Switch is tied to that
    /// page and to AccessSettings. They ignore the direction, so a step either way flips them.
    /// </summary>
    public static IReadOnlyList<SettingRow> Rows { get; } =
    [
        Volume("Master volume", s => s.MasterVolume, (s, v) => s.MasterVolume = v),
        Volume("Music volume", s => s.MusicVolume, (s, v) => s.MusicVolume = v),
        Volume("Effects volume", s => s.EffectsVolume, (s, v) => s.EffectsVolume = v),
        new(Sound, "Mute", s => s.Muted ? "On" : "Off", (s, _) => s.Muted = !s.Muted),
        Choice(Display, "Window", s => s.WindowMode, (s, v) => s.WindowMode = v, m => m == WindowMode.Borderless ? "Borderless fullscreen" : "Windowed"),
        Choice(Display, "Graphics quality", s => s.Quality, (s, v) => s.Quality = v, q => q == GraphicsQuality.Auto ? "Auto (by memory)" : q.ToString()),
        Choice(Display, "Render scale", s => s.RenderScale, (s, v) => s.RenderScale = v, RenderScaleName),
        Number(Display, "Field of view", s => s.FieldOfView, (s, v) => s.FieldOfView = v, 5, PlayerSettings.MinFieldOfView, PlayerSettings.MaxFieldOfView, "°"),
        Choice(Driving, "Control layout", s => s.ControlLayout, (s, v) => s.ControlLayout = v, l => l == ControlLayout.Wheel ? "Steering wheel" : "Touch buttons"),
        Choice(Driving, "On-screen controls", s => s.OnScreenControls, (s, v) => s.OnScreenControls = v,
            c => c == OnScreenControls.Auto ? "Auto (with the mouse)" : c.ToString()),
        Number(Driving, "Steering sensitivity", s => s.SteeringSensitivity, (s, v) => s.SteeringSensitivity = v, 25,
            PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity, "%"),
        new(Driving, "Ghost of your best run", s => s.Ghost ? "On" : "Off", (s, _) => s.Ghost = !s.Ghost),
        new(Driving, "Map in the corner (M)", s => s.Minimap ? "On" : "Off", (s, _) => s.Minimap = !s.Minimap),
        Switch("Cruise control (Cruise key)", a => a.Cruise, (a, v) => a.Cruise = v),
        Switch("Auto-brake at stops", a => a.AutoBrake, (a, v) => a.AutoBrake = v),
        Switch("Lane assist", a => a.LaneAssist, (a, v) => a.LaneAssist = v),
        Switch("One-switch driving (steer only)", a => a.OneSwitch, (a, v) => a.OneSwitch = v),
        Switch("Throttle and brake toggle", a => a.TogglePedals, (a, v) => a.TogglePedals = v),
        Switch("Stopping cue (sound)", a => a.StoppingCue, (a, v) => a.StoppingCue = v),
        Switch("Captions for sounds", a => a.Captions, (a, v) => a.Captions = v),
        Switch("Reduced motion", a => a.ReducedMotion, (a, v) => a.ReducedMotion = v),
        Choice(Access, "Colour vision (markers)", s => s.Access.ColourVision, (s, v) => s.Access.ColourVision = v, v => v.ToString()),
        new(Access, "Interface size", s => s.Access.InterfaceSize.ToString(CultureInfo.InvariantCulture) + " %", (s, dir) =>
        {
            var sizes = AccessSettings.InterfaceSizes;
            // A stored size that is not in the list gives -1, which is raised to 0: it then steps
            // as if it were the first size.
            int i = Math.Max(0, sizes.ToList().IndexOf(s.Access.InterfaceSize));
            // C#'s % keeps the minus sign, so the count is added before the second %. With four
            // sizes, stepping -1 from index 0 gives -1, then 3, the last one.
            s.Access.InterfaceSize = sizes[((i + dir) % sizes.Count + sizes.Count) % sizes.Count];
        }),
        Switch("High contrast (HUD and panels)", a => a.HighContrast, (a, v) => a.HighContrast = v),
    ];

    /// <summary>An accessibility option that is on or off; any step flips it.</summary>
    private static SettingRow Switch(string label, Func<AccessSettings, bool> get, Action<AccessSettings, bool> set) =>
        new(Access, label, s => get(s.Access) ? "On" : "Off", (s, _) => set(s.Access, !get(s.Access)));

    /// <summary>
    /// A value without an arm of its own reads as Auto, so a member added to the enum needs its arm
    /// here.
    /// </summary>
    private static string RenderScaleName(RenderScale scale) => scale switch
    {
        RenderScale.Full => "100 %",
        RenderScale.ThreeQuarters => "75 %",
        RenderScale.Half => "50 %",
        _ => "Auto (holds 60 fps)",
    };

    private static SettingRow Volume(string label, Func<PlayerSettings, int> get, Action<PlayerSettings, int> set) =>
        Number(Sound, label, get, set, 10, 0, PlayerSettings.MaxVolume, "");

    /// <summary>A number stepped by <paramref name="step"/> between its bounds; a click past the top wraps to the bottom.</summary>
    private static SettingRow Number(string page, string label, Func<PlayerSettings, int> get, Action<PlayerSettings, int> set, int step,
        int min, int max, string unit) =>
        new(page, label, s => get(s).ToString(CultureInfo.InvariantCulture) + unit, (s, dir) =>
        {
            // Only a step up wraps, and only from the top itself. With step 10 and bounds 0 to
            // 100, 95 goes to 100, the next step up gives 0, and a step down from 0 stays there.
            // Math.Clamp throws if min is above max.
            int v = get(s);
            set(s, dir > 0 && v >= max ? min : Math.Clamp(v + dir * step, min, max));
        });

    /// <summary>One of an enum's values, stepped in the enum's order and wrapping round.</summary>
    private static SettingRow Choice<T>(string page, string label, Func<PlayerSettings, T> get, Action<PlayerSettings, T> set, Func<T, string> show)
        where T : struct, Enum =>
        new(page, label, s => show(get(s)), (s, dir) =>
        {
            // GetValues sorts by numeric value, not by place in the source. Two names for one
            // value would appear twice, and stepping up would stick there, as IndexOf finds the
            // first.
            var values = Enum.GetValues<T>();
            // An undefined value gives -1 here, so a step up lands on the first value.
            int i = Array.IndexOf(values, get(s));
            set(s, values[((i + dir) % values.Length + values.Length) % values.Length]);
        });
}
