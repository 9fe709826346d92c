namespace Busline.Game.Content.Levels;

/// <summary>The kinds of scenery a level file can place.</summary>
public static class PropKinds
{
    public const string Building = "building";

    /// <summary>A street lamp at the kerb, its head reaching over the road along its local -Z; lit after dark.</summary>
    public const string Lamp = "lamp";

    /// <summary>A coin on the road that the bus collects.</summary>
    public const string Coin = "coin";

    /// <summary>A gate of the level's checkpoint chain; the chain runs in file order and shows one gate at a time.</summary>
    public const string Checkpoint = "checkpoint";

    /// <summary>The middle of a roundabout; its <c>size</c>'s first number is its diameter (16 m when left out).</summary>
    public const string Island = "island";

    public static float IslandDiameter(Prop prop) => prop.Size is { X: > 0 } size ? size.X : 16f;

    /// <summary>Kinds that stop the bus (they carry a static collider).</summary>
    public static readonly IReadOnlySet<string> Solid = new HashSet<string>(StringComparer.Ordinal)
        { Building, "tollbooth", "checkpost", "pump", "terminal", "tree", LevelScenery.ParkedBus };

    public static readonly IReadOnlySet<string> All = new HashSet<string>(StringComparer.Ordinal)
    {
        Building, "tollbooth", "checkpost", "pump", "terminal", "tree",
        "shelter", Lamp, "cones", "barrier", "sign", "finish", "bay", Island, LevelScenery.ParkedBus, Coin, Checkpoint,
        LevelStreetLife.Boxes, LevelStreetLife.PlatformDoor, LevelStreetLife.Sweeper,
    };
}
