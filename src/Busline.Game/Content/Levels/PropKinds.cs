namespace Busline.Game.Content.Levels;

/// <summary>The kinds of scenery a level file can place.</summary>
public static class PropKinds
{
    public const string Building = "building";

    /// <summary>Kinds that stop the bus (they carry a static collider).</summary>
    public static readonly IReadOnlySet<string> Solid = new HashSet<string>(StringComparer.Ordinal)
        { Building, "tollbooth", "checkpost", "pump", "terminal", "tree" };

    public static readonly IReadOnlySet<string> All = new HashSet<string>(StringComparer.Ordinal)
    {
        Building, "tollbooth", "checkpost", "pump", "terminal", "tree",
        "shelter", "lamp", "cones", "barrier", "sign", "finish", "bay",
    };
}
