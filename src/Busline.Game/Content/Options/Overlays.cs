using Busline.Engine.Scenes;

namespace Busline.Game.Content.Options;

/// <summary>The overlays every scene carries, over everything else: the settings and the controls help (F1).</summary>
public static class Overlays
{
    public static void Add(Scene scene)
    {
        SettingsOverlay.Ensure(scene);
        HelpOverlay.Ensure(scene);
    }
}
