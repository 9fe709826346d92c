using Busline.Engine.Settings;

namespace Busline.Game.Options;

/// <summary>One row of the settings page: where it shows, what it is called, its current value as text, and how
/// a step changes it (+1 the next value, -1 the one before; a click steps +1 and wraps around).</summary>
public sealed record SettingRow(string Page, string Label, Func<PlayerSettings, string> Value, Action<PlayerSettings, int> Step);
