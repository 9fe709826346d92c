namespace Busline.Game.State;

/// <summary>The scenes, by the names the game loads them with. Names match in any letter case.</summary>
public static class SceneNames
{
    public const string Splash = "splash";
    public const string MainMenu = "mainmenue";
    public const string BusSelection = "BusSelection";
    public const string Mode = "ModeSelection";
    public const string LevelSelection = "LevelSelection";
    /// <summary>The level selection as the bus selection loads it: the same scene in other letter case.</summary>
    public const string LevelSelectionLower = "levelselection";
    public const string Gameplay = "mygameplay";
    public const string Garage = "garage";
    public const string DriveTest = "drivetest";
}
