using Busline.Engine.Scenes;
using Busline.Game.Content.Levels;

namespace Busline.Game.Autopilot;

/// <summary>
/// The route of every level of the gameplay scene, by level index (0 to 19), as its level file draws it: the line a
/// driver takes from the start through every stop and bay to the finish. The scene's builder fills it from the same
/// levels it assembled, so the autopilot follows the level that is really played.
/// </summary>
public sealed class LevelRoutes : Component
{
    public LevelRoute[] Routes = [];
}
