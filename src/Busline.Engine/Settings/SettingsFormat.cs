/*
 * Turns the player's settings into JSON bytes and back for the saved-file code, which reaches it
 * through one shared stateless instance. Reading starts from a fresh settings object with its
 * defaults and overwrites only what the JSON supplies in a usable form, so one bad value never
 * costs the others. The small typed helpers check the JSON kind, and the settings' own setters
 * then bring numbers into range. Bindings need three ordered passes, because inputs named in the
 * file must be claimed before defaults fill what is left. Reader and writer share no list of names
 * except the accessibility switches and the bindings table, so any other new setting needs a
 * matching line in both.
 */
using System.Text.Json;
using Busline.Engine.Input;
using Busline.Engine.Storage;
using Busline.Engine.Vehicles;

namespace Busline.Engine.Settings;

/// <summary>
/// <c>settings.json</c>: one JSON object of named values and a <c>bindings</c> object. Only a file that is not a JSON
/// object is damage. Inside it the reading is forgiving, so that an older or newer game's file still loads: unknown
/// names are ignored, a value of the wrong kind keeps its default, numbers out of range are brought into range, and
/// a key or pad button bound twice stays with the first action that names it.
/// </summary>
public sealed class SettingsFormat : ISavedFileFormat<PlayerSettings>
{
    public const string FileName = "settings.json";

    public static SettingsFormat Instance { get; } = new();

    public string Label => "settings";
    public string Title => "Settings";
    /// <summary>
    /// 1 &lt;&lt; 16 is 65,536 bytes.
    /// </summary>
    public long MaxBytes => 1 << 16;

    public PlayerSettings? TryParse(ReadOnlySpan<byte> bytes, out string problem) =>
        JsonObjectFile.TryParse(bytes, static (JsonElement root, out string problem) =>
        {
            // Read reports no problem of its own, since a value it can't use just leaves the
            // default in place; a failure can only come from the surrounding TryParse.
            problem = "";
            return Read(root);
        }, out problem);

    private static PlayerSettings Read(JsonElement root)
    {
        // Values are set here without calling Changed. SettingsFile takes the version it finds
        // after loading as the saved one, so loading alone doesn't cause a write.
        var s = new PlayerSettings();
        Int(root, "masterVolume", v => s.MasterVolume = v);
        Int(root, "musicVolume", v => s.MusicVolume = v);
        Int(root, "effectsVolume", v => s.EffectsVolume = v);
        if (root.TryGetProperty("muted", out var muted) && muted.ValueKind is JsonValueKind.True or JsonValueKind.False) s.Muted = muted.GetBoolean();
        Enum<WindowMode>(root, "windowMode", v => s.WindowMode = v);
        Int(root, "windowWidth", v => s.WindowWidth = v);
        Int(root, "windowHeight", v => s.WindowHeight = v);
        // Unlike the window's size, the position isn't clamped: a negative coordinate is kept, and
        // a missing one stays null so that the window system chooses.
        Int(root, "windowX", v => s.WindowX = v);
        Int(root, "windowY", v => s.WindowY = v);
        Enum<GraphicsQuality>(root, "quality", v => s.Quality = v);
        Enum<RenderScale>(root, "renderScale", v => s.RenderScale = v);
        Enum<OnScreenControls>(root, "onScreenControls", v => s.OnScreenControls = v);
        Enum<ControlLayout>(root, "controlLayout", v => s.ControlLayout = v);
        Int(root, "steeringSensitivity", v => s.SteeringSensitivity = v);
        Int(root, "fieldOfView", v => s.FieldOfView = v);
        if (root.TryGetProperty("ghost", out var ghost) && ghost.ValueKind is JsonValueKind.True or JsonValueKind.False) s.Ghost = ghost.GetBoolean();
        if (root.TryGetProperty("minimap", out var minimap) && minimap.ValueKind is JsonValueKind.True or JsonValueKind.False) s.Minimap = minimap.GetBoolean();
        if (root.TryGetProperty("bindings", out var bindings) && bindings.ValueKind == JsonValueKind.Object) ReadBindings(bindings, s.Bindings);
        if (root.TryGetProperty("accessibility", out var access) && access.ValueKind == JsonValueKind.Object) ReadAccess(access, s.Access);
        return s;
    }

    /// <summary>Each named action's keys and pad button. Inputs are taken in the order of the actions' table, so one
    /// named twice stays with the first; an action the file does not name keeps its defaults where they are free.</summary>
    private static void ReadBindings(JsonElement bindings, KeyBindings target)
    {
        // Holds only the actions the file names with an object. Presence here, even with no
        // inputs, is what later keeps an action from getting its defaults back.
        var read = new Dictionary<PlayerAction, ActionBinding>();
        foreach (var row in DefaultBindings.Rows)
        {
            // The action's name must match exactly, upper and lower case included, whereas the key
            // and button names inside the entry may be in any case.
            if (!bindings.TryGetProperty(row.Action.ToString(), out var entry) || entry.ValueKind != JsonValueKind.Object) continue;
            var keys = new List<Key>();
            // Takes the first two usable keys. Unknown names, fixed keys and repeats are skipped
            // without using up a place, so a list of an unknown name, A, A and B gives A and B.
            if (entry.TryGetProperty("keys", out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var k in list.EnumerateArray())
                    if (Parse<Key>(k) is { } key && !DefaultBindings.FixedKeys.Contains(key) && !keys.Contains(key) && keys.Count < 2) keys.Add(key);
            // A missing, null or unknown pad button all mean that the action has none.
            PadButton? pad = entry.TryGetProperty("pad", out var p) ? Parse<PadButton>(p) : null;
            read[row.Action] = new ActionBinding(keys.Count > 0 ? keys[0] : null, keys.Count > 1 ? keys[1] : null, pad);
        }
        // Shared by both passes below: Add returns false for an input already claimed, which is
        // how the later claimant loses it.
        var usedKeys = new HashSet<Key>();
        var usedPads = new HashSet<PadButton>();
        foreach (var row in DefaultBindings.Rows)
        {
            if (!read.TryGetValue(row.Action, out var b)) continue;
            Key? first = b.First is { } f && usedKeys.Add(f) ? f : null;
            Key? second = b.Second is { } s2 && usedKeys.Add(s2) ? s2 : null;
            PadButton? pad = b.Pad is { } pb && usedPads.Add(pb) ? pb : null;
            // If the first key was already taken, the second moves up into its place. With A
            // claimed by an earlier row, an action listing A and B ends with B first and no second
            // key.
            target.Set(row.Action, new ActionBinding(first ?? second, first is null ? null : second, pad));
        }
        // Defaults of actions the file did not name must not share an input the file gave another action.
        foreach (var row in DefaultBindings.Rows)
        {
            if (read.ContainsKey(row.Action)) continue;
            var d = row.Binding;
            target.Set(row.Action, new ActionBinding(
                d.First is { } f && usedKeys.Add(f) ? f : null,
                d.Second is { } s2 && usedKeys.Add(s2) ? s2 : null,
                d.Pad is { } pb && usedPads.Add(pb) ? pb : null));
        }
    }

    private static void ReadAccess(JsonElement access, AccessSettings target)
    {
        foreach (var option in AccessSettings.Switches)
            if (access.TryGetProperty(option.Name, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False) option.Set(target, v.GetBoolean());
        Enum<ColourVision>(access, "colourVision", v => target.ColourVision = v);
        Int(access, "interfaceSize", v => target.InterfaceSize = v);
    }

    private static void WriteAccess(Utf8JsonWriter w, AccessSettings access)
    {
        w.WriteStartObject("accessibility");
        foreach (var option in AccessSettings.Switches) w.WriteBoolean(option.Name, option.Get(access));
        w.WriteString("colourVision", access.ColourVision.ToString());
        w.WriteNumber("interfaceSize", access.InterfaceSize);
        w.WriteEndObject();
    }

    /// <summary>
    /// Hands a JSON number to the setter, and does nothing for a missing name or another kind.
    /// </summary>
    private static void Int(JsonElement root, string name, Action<int> set)
    {
        if (!root.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number) return;
        // Fractions and numbers too large for an int come through double: 72.6 becomes 73, and
        // 1e12 becomes int.MaxValue, which a volume setter then lowers to 100. Clamping before the
        // cast keeps the conversion within int's range.
        if (v.TryGetInt32(out int i)) set(i);
        else if (v.TryGetDouble(out double d) && double.IsFinite(d)) set((int)Math.Clamp(Math.Round(d), int.MinValue, int.MaxValue));
    }

    /// <summary>
    /// Inside this class the plain name Enum in an expression means this method, so Parse has to
    /// write System.Enum for the library type.
    /// </summary>
    private static void Enum<T>(JsonElement root, string name, Action<T> set) where T : struct, Enum
    {
        if (root.TryGetProperty(name, out var v) && Parse<T>(v) is { } value) set(value);
    }

    /// <summary>
    /// Null for anything but a defined member's name. TryParse also accepts digits, so without the
    /// int check the string "2" would pass as whichever member has that value.
    /// </summary>
    private static T? Parse<T>(JsonElement v) where T : struct, Enum =>
        v.ValueKind == JsonValueKind.String && System.Enum.TryParse<T>(v.GetString(), ignoreCase: true, out var value)
        && System.Enum.IsDefined(value) && !int.TryParse(v.GetString(), out _) ? value : null;

    public byte[] Format(PlayerSettings s)
    {
        var buffer = new MemoryStream();
        // The writer must be disposed before the final newline is added, because it holds back
        // output until it is flushed.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("masterVolume", s.MasterVolume);
            w.WriteNumber("musicVolume", s.MusicVolume);
            w.WriteNumber("effectsVolume", s.EffectsVolume);
            w.WriteBoolean("muted", s.Muted);
            w.WriteString("windowMode", s.WindowMode.ToString());
            w.WriteNumber("windowWidth", s.WindowWidth);
            w.WriteNumber("windowHeight", s.WindowHeight);
            // Left out when null; on reading, a missing name keeps the null default.
            if (s.WindowX is { } x) w.WriteNumber("windowX", x);
            if (s.WindowY is { } y) w.WriteNumber("windowY", y);
            w.WriteString("quality", s.Quality.ToString());
            w.WriteString("renderScale", s.RenderScale.ToString());
            w.WriteString("onScreenControls", s.OnScreenControls.ToString());
            w.WriteString("controlLayout", s.ControlLayout.ToString());
            w.WriteNumber("steeringSensitivity", s.SteeringSensitivity);
            w.WriteNumber("fieldOfView", s.FieldOfView);
            w.WriteBoolean("ghost", s.Ghost);
            w.WriteBoolean("minimap", s.Minimap);
            w.WriteStartObject("bindings");
            foreach (var row in DefaultBindings.Rows)
            {
                var b = s.Bindings[row.Action];
                // Actions with no inputs are written too. An empty entry is read back as unbound,
                // while a missing one would bring the defaults back.
                w.WriteStartObject(row.Action.ToString());
                w.WriteStartArray("keys");
                if (b.First is { } k1) w.WriteStringValue(k1.ToString());
                if (b.Second is { } k2) w.WriteStringValue(k2.ToString());
                w.WriteEndArray();
                if (b.Pad is { } pad) w.WriteString("pad", pad.ToString());
                else w.WriteNull("pad");
                w.WriteEndObject();
            }
            w.WriteEndObject();
            WriteAccess(w, s.Access);
            w.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.ToArray();
    }
}
