using System.Numerics;
using System.Reflection;
using Busline.Game.Content.Levels;
using Busline.Game.Level;

namespace Busline.Game.Guidance;

/// <summary>
/// The goals a level really holds, read off its volumes and the bus's own trigger rows: its stops (pick-up, door,
/// crane and road-worker stops), its parking bays and its finish, in the order the route meets them.
/// </summary>
public static class LevelGoals
{
    private static readonly string[] FinishTags = ["complete", "completelvl1"];

    private static readonly Dictionary<string, GoalKind> s_kinds = Derive();

    /// <summary>The kind of goal a volume of <paramref name="tag"/> is, or null for a tag that is no goal.</summary>
    public static GoalKind? KindOf(string tag) => s_kinds.TryGetValue(tag, out var kind) ? kind : null;

    /// <summary>Whether a volume of <paramref name="tag"/> is a finish, the volume that ends the level.</summary>
    public static bool IsFinish(string tag) => FinishTags.Contains(tag);

    /// <summary>The level's goals in route order; the finish (its last finish volume) comes last.</summary>
    public static IReadOnlyList<RouteGoal> Of(LevelFile level, RouteLine route)
    {
        var found = new List<(GoalKind Kind, Vector2 Ground, float Along)>();
        Volume? finish = null;
        foreach (var volume in level.Volumes)
        {
            if (IsFinish(volume.Tag)) finish = volume;
            else if (KindOf(volume.Tag) is { } kind) found.Add((kind, Ground(volume), route.Project(Ground(volume))));
        }
        found.Sort((a, b) => a.Along.CompareTo(b.Along));
        var goals = new List<RouteGoal>(found.Count + 1);
        foreach (var kind in new[] { GoalKind.Stop, GoalKind.Bay })
        {
            int of = found.Count(f => f.Kind == kind), number = 0;
            foreach (var f in found.Where(f => f.Kind == kind)) goals.Add(new RouteGoal(kind, ++number, of, f.Ground, f.Along));
        }
        goals.Sort((a, b) => a.Along.CompareTo(b.Along));
        var end = finish is null ? route.Points[^1] : Ground(finish);
        goals.Add(new RouteGoal(GoalKind.Finish, 1, 1, end, finish is null ? route.Length : route.Project(end)));
        return goals;
    }

    /// <summary>The level card's one line: what the level asks of the driver, from what it holds.</summary>
    public static string GoalLine(LevelFile level)
    {
        int stops = level.Volumes.Count(v => KindOf(v.Tag) == GoalKind.Stop);
        int bays = level.Volumes.Count(v => KindOf(v.Tag) == GoalKind.Bay);
        if (level.Volumes.Any(v => v.Tag == "p1l7")) return "Win the race to the finish";
        if (stops > 0 && bays > 0) return $"Pick up passengers at {Count(stops, "stop")}, then back into {Count(bays, "parking bay")}";
        if (stops > 0) return $"Pick up passengers at {Count(stops, "stop")}";
        if (bays > 0) return $"Back into {Count(bays, "parking bay")}";
        if (level.Volumes.Any(v => v.Tag == "failed")) return "Weave through the cones to the finish";
        return "Drive the route to the finish";
    }

    private static string Count(int n, string thing) => n == 1 ? $"1 {thing}" : $"{n} {thing}s";

    private static Vector2 Ground(Volume volume) => new(volume.Position.X, volume.Position.Z);

    private static Dictionary<string, GoalKind> Derive()
    {
        var kinds = new Dictionary<string, GoalKind>(StringComparer.Ordinal);
        foreach (var tag in LevelTags.DoorStops) kinds[tag] = GoalKind.Stop;
        foreach (var row in BusTriggerTable.Staged)
        {
            if (IsTimeline(typeof(PickupTimelines), row.Sequence.Name)) kinds[row.Tag] = GoalKind.Stop;
            else if (IsTimeline(typeof(ParkingTimelines), row.Sequence.Name)) kinds[row.Tag] = GoalKind.Bay;
        }
        return kinds;
    }

    private static bool IsTimeline(Type table, string sequence) => table.GetField(sequence, BindingFlags.Public | BindingFlags.Static) is not null;
}
