/*
 * Checks how a written list of levels becomes the levels to play, and how an autoplay run reports
 * them. The parser is tested on text alone, returning either levels or an error, with the other
 * null. The run is tested by stepping a whole game until the autoplay says it is done and
 * comparing its output lines exactly.
 */
using Busline.Game.Autopilot;
using Busline.Game.Content;
using Busline.Game.State;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Autopilot;

[Collection(SelectionsCollection.Name)]
public sealed class AutoplayTests
{
    /// <summary>
    /// Order is kept as written and a level counts only where it first appears: "3-3,3,2-4" gives
    /// 3, then 2 and 4, as the later 3s are dropped.
    /// </summary>
    public static TheoryData<string, int[]> Lists => new()
    {
        { "all", [.. Enumerable.Range(1, 20)] },
        { " ALL ", [.. Enumerable.Range(1, 20)] },
        { "7", [7] },
        { "1,3-5,11", [1, 3, 4, 5, 11] },
        { "20, 1 - 2", [20, 1, 2] },
        { "3-3,3,2-4", [3, 2, 4] },
    };

    [Theory, MemberData(nameof(Lists))]
    public void Level_lists_read_as_the_levels_in_the_order_written(string text, int[] levels)
    {
        var (parsed, error) = AutoplayLevels.Parse(text);
        Assert.Null(error);
        Assert.Equal(levels, parsed);
    }

    /// <summary>
    /// The second string is only a fragment the error must contain, so the rest of the wording may
    /// change freely.
    /// </summary>
    public static TheoryData<string, string> BadLists => new()
    {
        { "", "empty entry" },
        { "1,,2", "empty entry" },
        { "0", "\"0\" is not a level number" },
        { "21", "\"21\" is not a level number" },
        { "1-21", "\"1-21\"" },
        { "-3", "\"-3\"" },
        { "5-3", "runs backwards; write 3-5" },
        { "two", "\"two\"" },
        { "1;2", "\"1;2\"" },
        { "+1", "\"+1\"" },
    };

    [Theory, MemberData(nameof(BadLists))]
    public void Bad_level_lists_name_what_is_wrong(string text, string named)
    {
        var (parsed, error) = AutoplayLevels.Parse(text);
        Assert.Null(parsed);
        Assert.Contains(named, error);
    }

    [Fact]
    public void A_locked_level_is_reported_failed_and_the_autoplay_goes_on_to_the_next()
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        // The starting cash is stored before the first scene loads; the expected balances, 500 to
        // 1500, count from it.
        game.Store.SetInt(SaveKeys.TotalCash, 500);
        game.Load(SceneNames.Splash);
        var lines = new List<string>();
        var autoplay = new Autoplay(game.Runtime, [3, 11], lines.Add);
        for (int frame = 0; frame < 400 * 60 && !autoplay.Done; frame++)
        {
            // The autoplay acts first and the game steps after, once per frame, until it is done
            // or 24000 frames have passed.
            autoplay.BeforeFrame();
            game.Step();
        }
        Assert.Equal(
        [
            "autoplay: level 3 \"Market Street\": failed: it is locked",
            "autoplay: level 11 \"First Bays\": completed in 99.5 s of game time, damage 0, balance 500 -> 1500",
            "autoplay: 1/2 levels completed, balance 500 -> 1500",
        ], lines);
        Assert.Equal(1, game.Store.GetInt(SaveKeys.Lock(10)));
        Assert.Equal(0, game.Runtime.FaultCount);
    }
}
