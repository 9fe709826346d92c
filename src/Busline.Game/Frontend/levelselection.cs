using Busline.Engine.Scenes;

namespace Busline.Game.Frontend;

/// <summary>The level-selection screen. Its statics carry the chosen level and the memory class into the gameplay scene.</summary>
public sealed partial class levelselection : Component
{
    /// <summary>The level to play: 0 to 19; 20 once the last level has been passed. Lives for the run.</summary>
    public static int LevelNO;

    /// <summary>The device's memory class, 0, 1 or 2, computed each time the level selection opens.</summary>
    public static int camfar;
}
