namespace Busline.Engine.Settings;

/// <summary>One on/off accessibility option: its name in <c>settings.json</c>, and how it is read and set.</summary>
public sealed record AccessSwitch(string Name, Func<AccessSettings, bool> Get, Action<AccessSettings, bool> Set);
