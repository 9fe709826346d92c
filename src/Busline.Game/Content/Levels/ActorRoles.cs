namespace Busline.Game.Content.Levels;

/// <summary>The single objects a level can hold for the bus's scenes, named after the bus component's fields.</summary>
public static class ActorRoles
{
    /// <summary>Cameras shown over the driving camera for a scene; built inactive.</summary>
    public static readonly IReadOnlySet<string> Cameras = new HashSet<string>(StringComparer.Ordinal)
        { "animcam", "wreckedcam", "cam", "wincam", "coincam" };

    /// <summary>Buses that wait with a disabled waypoint follower until a scene sends them off along their path.</summary>
    public static readonly IReadOnlySet<string> Drivers = new HashSet<string>(StringComparer.Ordinal) { "bus", "bus1", "bus2" };

    /// <summary>Every role, each of which at most one level may hold.</summary>
    public static readonly IReadOnlySet<string> All = new HashSet<string>(StringComparer.Ordinal)
    {
        "arrows", "worker", "ironangle", "schoolbus", "fireworks", "fireworkl10", "startkill", "startkilllevel5",
        "animcam", "wreckedcam", "cam", "wincam", "coincam", "bus", "bus1", "bus2",
    };
}
