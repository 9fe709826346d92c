using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.BusParts;

namespace Busline.Game.Content.Levels;

/// <summary>Lights the gameplay scene for the level being played: its sky, fog and sun, and the bus's lamps.</summary>
internal static class LevelLighting
{
    /// <summary>Gives <paramref name="scene"/> the sky, fog, ambient light and window glow of <paramref name="look"/>,
    /// turns and colours <paramref name="sun"/>, and switches on <paramref name="bus"/>'s headlights when the lamps are lit.</summary>
    public static void Apply(Scene scene, GameObject sun, GameObject bus, TimeOfDay look)
    {
        var environment = scene.Environment;
        environment.Sky = look.Sky;
        environment.Fog = look.Fog;
        environment.Ambient = look.Ambient;
        environment.WindowGlow = look.WindowGlow;
        sun.Require<Light>().Color = look.Light;
        sun.Transform.Rotation = SceneKit.LookRotation(TimesOfDay.LightDirection(look.LightHeight));
        if (!look.LampsOn) return;
        // The headlights light the road a little more strongly than a street lamp does.
        var lamp = look.LampGlow;
        bus.GetComponentInChildren<BusLights>()?.SwitchOn(1.15f * MathF.Max(lamp.R, MathF.Max(lamp.G, lamp.B)));
    }
}
