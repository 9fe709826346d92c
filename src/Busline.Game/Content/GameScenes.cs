using Busline.Engine.Scenes;
using Busline.Game.State;

namespace Busline.Game.Content;

/// <summary>
/// The build order. The main menu's play button opens the scene after it (the bus selection); the level
/// selection's back button opens the scene before it (the mode screen), whose own back button returns to the
/// bus selection. The gameplay, garage and drive-test scenes are loaded by name only.
/// </summary>
public static class GameScenes
{
    public static IReadOnlyList<SceneDefinition> BuildOrder { get; } = WithOverlays(
    [
        new(SceneNames.Splash, SplashScene.Build),
        new(SceneNames.MainMenu, MainMenuScene.Build),
        new(SceneNames.BusSelection, BusSelectionScene.Build),
        new(SceneNames.Mode, ModeScene.Build),
        new(SceneNames.LevelSelection, LevelSelectionScene.Build),
        new(SceneNames.Gameplay, GameplayScene.Build),
        new(SceneNames.Garage, GarageScene.Build),
        new(SceneNames.DriveTest, DriveTestScene.Build),
    ]);

    /// <summary>Every screen also carries the overlays a player may open anywhere: settings and the controls help.</summary>
    private static SceneDefinition[] WithOverlays(SceneDefinition[] scenes) =>
        [.. scenes.Select(d => new SceneDefinition(d.Name, scene => BuildWithOverlays(d, scene)))];

    private static IEnumerable<float> BuildWithOverlays(SceneDefinition definition, Scene scene)
    {
        foreach (var done in definition.BuildInSlices(scene)) yield return done;
        Options.Overlays.Add(scene);
    }
}
