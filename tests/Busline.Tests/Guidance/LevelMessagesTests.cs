/*
 * Walks the shipped levels and compares where their "pickup" and "drop" volumes lie along the
 * route with where the stops lie. Misplaced volumes are gathered in a list, so one run reports
 * them all.
 */
using System.Numerics;
using Busline.Engine.Device;
using Busline.Game.Content.Levels;
using Busline.Game.Guidance;

namespace Busline.Tests.Guidance;

/// <summary>The "PICK UP" and "DROP OFF" messages come only where the level has stops to go with them.</summary>
public sealed class LevelMessagesTests
{
    [Fact]
    public void Pick_up_comes_only_before_a_stop_and_drop_off_never_after_the_last_stop()
    {
        var faults = new List<string>();
        foreach (var level in LevelCatalog.LoadAll(new MemoryLog()).Levels)
        {
            var route = new RouteLine(level.File.Route);
            var stops = LevelGoals.Of(level.File, route).Where(g => g.Kind == GoalKind.Stop).Select(g => g.Along).ToList();
            foreach (var volume in level.File.Volumes.Where(v => v.Tag is "pickup" or "drop"))
            {
                // Height is dropped: the ground point (X, Z) becomes metres along the route, the
                // same measure as a goal's Along.
                float at = route.Project(new Vector2(volume.Position.X, volume.Position.Z));
                if (volume.Tag == "pickup" && !stops.Any(s => s > at)) faults.Add($"level {level.Index + 1}: PICK UP at {at:F0} m with no stop after it");
                // The count is tested first because Max throws on an empty list.
                if (volume.Tag == "drop" && stops.Count > 0 && at > stops.Max()) faults.Add($"level {level.Index + 1}: DROP OFF at {at:F0} m after the last stop");
            }
        }
        Assert.Empty(faults);
    }
}
