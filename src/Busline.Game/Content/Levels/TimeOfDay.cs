using Busline.Engine.Rendering;

namespace Busline.Game.Content.Levels;

/// <summary>How a level is lit: its sky, fog and light, and whether the lamps are on after dark.</summary>
/// <param name="Name">The name a level file's "time" gives.</param>
/// <param name="LightHeight">The sun's (or moon's) height above the horizon in degrees.</param>
/// <param name="WindowGlow">Added to the lit panes of every window; black when nobody needs a light on.</param>
/// <param name="LampGlow">The light a street lamp or a headlight adds to the road under it; black when they are off.</param>
public sealed record TimeOfDay(string Name, Rgba Sky, Rgba Fog, Rgba Ambient, Rgba Light, float LightHeight, Rgba WindowGlow, Rgba LampGlow)
{
    /// <summary>Street lamps, headlights and windows are lit.</summary>
    public bool LampsOn => LampGlow != Rgba.Black;
}
