/*
 * Makes one test case of each bus and drives it through the levels one after another, with a new
 * game for each level. Bus and level are chosen through the static fields DrivenBus.Forced and
 * levelselection.LevelNO, so the class sits in a shared xUnit collection, whose classes do not run
 * in parallel with each other.
 */
using System.Globalization;
using Busline.Game.Autopilot;
using Busline.Game.Content;
using Busline.Game.Content.Frontend;
using Busline.Game.Frontend;
using Busline.Game.Level;
using Busline.Game.State;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;
using Xunit.Abstractions;

namespace Busline.Tests.Autopilot;

/// <summary>Every bus can drive every level: the autopilot takes each through the real driving input to the finish
/// within the countdown, its damage allowance untouched. Prints each bus's time per level.</summary>
[Collection(SelectionsCollection.Name)]
public sealed class EveryBusTests(ITestOutputHelper output)
{
    public static TheoryData<int> Buses => [.. Enumerable.Range(0, BusCatalogue.All.Count)];

    [Theory, MemberData(nameof(Buses))]
    public void The_autopilot_drives_every_level_to_the_finish_unharmed(int bus)
    {
        // Failures are gathered rather than asserted at once, so one run names each level the bus
        // fails and still prints its times.
        var faults = new List<string>();
        var times = new List<string>();
        for (int level = 0; level < gameplay.LevelCount; level++)
        {
            using var game = new TestGame(GameScenes.BuildOrder);
            DrivenBus.Forced = bus;
            levelselection.LevelNO = level;
            game.Load(SceneNames.Gameplay);
            game.Step();
            var result = LevelDrive.Run(game.Runtime, TestGame.FrameSeconds);
            // The time is noted before the result is judged, so a failed drive keeps its place in
            // the printed row.
            times.Add(string.Create(CultureInfo.InvariantCulture, $"{result.GameSeconds:0.0}"));
            if (!result.Completed) faults.Add($"level {level + 1}: {result.Failure}");
            else if (result.Damage != 3) faults.Add($"level {level + 1}: finished with {result.Damage} of 3 damage left");
        }
        output.WriteLine($"{BusCatalogue.At(bus).Name} bus, game seconds per level 1-20: {string.Join(" ", times)}");
        Assert.True(faults.Count == 0, $"the {BusCatalogue.At(bus).Name} bus: " + string.Join("; ", faults));
    }
}
