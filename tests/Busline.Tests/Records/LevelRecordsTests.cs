using Busline.Engine.Device;
using Busline.Engine.UI;
using Busline.Game.Autopilot;
using Busline.Game.Content.Levels;
using Busline.Game.Frontend;
using Busline.Game.Level;
using Busline.Game.Records;
using Busline.Game.State;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Records;

/// <summary>The level's own clock, the par written in each level file, and the records the game shows.</summary>
[Collection(SelectionsCollection.Name)]
public sealed class LevelRecordsTests
{
    private static readonly LevelSet Shipped = LevelCatalog.LoadAll(new MemoryLog());

    public static TheoryData<int> LevelIndices => [.. Enumerable.Range(0, gameplay.LevelCount)];

    /// <summary>The autopilot drives the level with the first bus of the showroom: its run is recorded with a best time
    /// and a star at least, and the file's par is that time and a fifth more (run bench/Busline.Bench.Par when it is not).</summary>
    [Theory, MemberData(nameof(LevelIndices))]
    public void The_autopilots_run_is_recorded_and_the_level_files_par_is_its_time_and_a_fifth(int index)
    {
        CurrentSelections.Reset();
        using var game = TestGame.InLevel(index);
        var result = LevelDrive.Run(game.Runtime, TestGame.FrameSeconds);
        Assert.True(result.Completed, result.Failure);
        var run = game.The<LevelClock>().Finished;
        Assert.NotNull(run);
        var record = RecordBook.Of(game.Runtime).Sheet.Of(index + 1);
        Assert.NotNull(record);
        Assert.Equal(run.Seconds, record.BestSeconds);
        Assert.InRange(record.Stars, 1, Stars.Most);
        Assert.True(run.Seconds < result.GameSeconds, "the clock stops at the finish volume, before the card comes up");
        float? par = Shipped.Levels[index].File.Par;
        Assert.True(par is { } p && MathF.Abs(p - ParTime.For(run.Seconds)) <= 1f,
            $"level {index + 1}: par {par}, but the autopilot takes {run.Seconds:F2} s: par {ParTime.For(run.Seconds)}");
    }

    [Fact]
    public void The_level_clock_stands_still_while_the_game_is_paused()
    {
        using var game = TestGame.InLevel(0);
        game.RunSeconds(2);
        var clock = game.The<LevelClock>();
        float before = clock.Seconds;
        game.The<gameplay>().resume(); // the pause button
        game.RunSeconds(3);
        Assert.Equal(before, clock.Seconds);
        game.The<gameplay>().again();
        game.RunSeconds(1);
        Assert.InRange(clock.Seconds, before + 0.9f, before + 1.1f);
    }

    [Fact]
    public void The_level_buttons_show_each_levels_name_and_the_stars_and_best_time_of_a_finished_one()
    {
        using var game = new TestGame(Busline.Game.Content.GameScenes.BuildOrder);
        RecordBook.Of(game.Runtime).Finish(1, 161.9f, 0, 186f);
        game.Load(SceneNames.LevelSelection);
        game.Step();
        string Shown(string level, string part) =>
            game.Object(level).Children.Single(o => o.Name == part).GetComponent<Text>()!.Value;
        Assert.Equal(("First\nShift", "★★★", "2:41"), (Shown("Level 1", "Level Name"), Shown("Level 1", "Level Stars"), Shown("Level 1", "Level Best Time")));
        Assert.Equal(("Door Drill", "☆☆☆", ""), (Shown("Level 2", "Level Name").Replace("\n", " "), Shown("Level 2", "Level Stars"), Shown("Level 2", "Level Best Time")));
    }
}
