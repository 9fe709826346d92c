/*
 * Checks how finished levels unlock others: levellock writes a saved key when its panel is
 * activated, and levelselection reads those keys to open its buttons. The 20 levels form two
 * routes of ten, counted from zero in code and from one in object names, and the first level of
 * each route needs no key. LevelNO is a static that carries the chosen level from the selection to
 * levellock, so a test sets it before it activates the panel. The remaining tests cover memory
 * classes and the wait before a level opens.
 */
using Busline.Engine.UI;
using Busline.Game.Content;
using Busline.Game.Frontend;
using Busline.Game.State;
using Busline.Tests.TestKit;

namespace Busline.Tests.Frontend;

public class LevelSelectionTests
{
    /// <summary>
    /// Levels 0 to 8 write the key one above their number, so level 3 gives "lock4", while levels
    /// 10 to 19 write their own number, so level 12 gives "lock12". Level 9 ends the first route
    /// and writes nothing, and so do the values outside the range, -1 and 20.
    /// </summary>
    public static TheoryData<int, string?> UnlockTable()
    {
        var data = new TheoryData<int, string?>();
        for (int level = 0; level <= 8; level++) data.Add(level, "lock" + (level + 1));
        data.Add(9, null);
        for (int level = 10; level <= 19; level++) data.Add(level, "lock" + level);
        data.Add(20, null);
        data.Add(-1, null);
        return data;
    }

    [Theory, MemberData(nameof(UnlockTable))]
    public void Completing_a_level_writes_the_key_of_its_chain(int level, string? key)
    {
        using var game = TestGame.WithScene(scene =>
        {
            var panel = scene.CreateObject("Complete Panel");
            panel.Add(new levellock());
            // The panel is built inactive, so that the activation in the test, after LevelNO is
            // set, is what triggers the write.
            panel.SetActive(false);
        });
        levelselection.LevelNO = level;
        game.Object("Complete Panel").SetActive(true);
        // Scans all 19 keys, so a write to a wrong or additional key fails the test too.
        var written = Enumerable.Range(1, 19).Where(n => game.Store.GetInt(SaveKeys.Lock(n)) != 0).Select(n => SaveKeys.Lock(n)).ToArray();
        Assert.Equal(key is null ? [] : [key], written);
        if (key is not null) Assert.Equal(1, game.Store.GetInt(key));
    }

    [Fact]
    public void Each_activation_writes_again()
    {
        using var game = TestGame.WithScene(scene =>
        {
            var hidden = scene.CreateObject("Complete Panel");
            hidden.Add(new levellock());
            hidden.SetActive(false);
        });
        levelselection.LevelNO = 3;
        var panel = game.Object("Complete Panel");
        panel.SetActive(true);
        Assert.Equal(1, game.Store.GetInt("lock4"));
        // Clearing the key by hand tells a second write apart from the first one's leftover value.
        game.Store.SetInt("lock4", 0);
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal(1, game.Store.GetInt("lock4"));
    }

    /// <summary>
    /// The memory size is set first and the callback runs next, both before the load, so the scene
    /// finds the prepared saves and device values when it starts. The caller owns the returned game
    /// and must dispose it.
    /// </summary>
    private static TestGame OpenLevelSelection(Action<TestGame>? before = null, int memoryMb = 8192)
    {
        var game = new TestGame(GameScenes.BuildOrder);
        game.Device.TotalMemoryMb = memoryMb;
        before?.Invoke(game);
        game.Load(SceneNames.LevelSelection);
        game.Step();
        return game;
    }

    private static bool Open(TestGame game, int level) => game.Object($"Level {level + 1}").Require<Button>().Interactable;

    [Fact]
    public void On_a_first_run_only_the_first_level_of_each_route_is_open()
    {
        using var game = OpenLevelSelection();
        var open = Enumerable.Range(0, 20).Where(level => Open(game, level)).ToArray();
        Assert.Equal([0, 10], open);
        // Twenty levels less the two that are open from the start leave 18 lockable buttons.
        Assert.Equal(18, game.The<levelselection>().LevelButton.Length);
    }

    [Fact]
    public void Each_lockable_button_chooses_the_level_its_key_unlocks()
    {
        using var game = OpenLevelSelection();
        var buttons = game.The<levelselection>().LevelButton;
        for (int k = 0; k < buttons.Length; k++)
        {
            // The array skips level 10, which has no lock. Index 8 is level 9, opened by "lock9"
            // from level 8; index 9 is level 11, opened by "lock10" from level 10.
            int level = k < 9 ? k + 1 : k + 2; // keys lock1..lock9 follow levels 0..8, lock10..lock18 follow levels 10..18
            Assert.Same(game.Object($"Level {level + 1}"), buttons[k]);
            Assert.Equal(SaveKeys.Lock(k + 1), levellock.UnlockKey(level - 1));
        }
    }

    [Theory]
    [InlineData(1, 1, true)]   // "lock1" opens button 0: level 1
    [InlineData(9, 9, true)]   // "lock9" opens button 8: level 9
    [InlineData(10, 11, true)] // "lock10" opens button 9: level 11
    [InlineData(18, 19, true)] // "lock18" opens button 17: level 19
    [InlineData(1, 1, false, 2)] // a flag of 2 is not set
    public void A_saved_key_opens_its_button(int key, int level, bool opens, int value = 1)
    {
        using var game = OpenLevelSelection(g => g.Store.SetInt(SaveKeys.Lock(key), value));
        Assert.Equal(opens, Open(game, level));
        // Two levels are open without any key, so a working key makes three. The count also
        // catches a key that opens a second button.
        Assert.Equal(opens ? 3 : 2, Enumerable.Range(0, 20).Count(l => Open(game, l)));
    }

    [Fact]
    public void Lock19_opens_nothing()
    {
        // Completing level 19 writes this key, but the buttons end at "lock18", so the count stays
        // at the two open levels.
        using var game = OpenLevelSelection(g => g.Store.SetInt("lock19", 1));
        Assert.Equal(2, Enumerable.Range(0, 20).Count(l => Open(game, l)));
    }

    /// <summary>
    /// The rows sit on both sides of each limit: below 2050 is class 0, 2050 up to and including
    /// 5000 is class 1, and above 5000 is class 2.
    /// </summary>
    [Theory]
    [InlineData(1024, 0)]
    [InlineData(2049, 0)]
    [InlineData(2050, 1)]
    [InlineData(2051, 1)]
    [InlineData(4999, 1)]
    [InlineData(5000, 1)]
    [InlineData(5001, 2)]
    [InlineData(16384, 2)]
    public void The_device_is_classed_by_its_memory(int memoryMb, int memoryClass)
    {
        // Quality starts at 7, which is none of the expected classes, so the test passes only if
        // the scene writes the value.
        using var game = OpenLevelSelection(g => g.Device.QualityLevel = 7, memoryMb);
        Assert.Equal(memoryClass, levelselection.camfar);
        Assert.Equal(memoryClass, game.Device.QualityLevel);
        Assert.Equal(Busline.Engine.Device.DeviceDefaults.NeverSleep, game.Device.SleepTimeout);
    }

    [Fact]
    public void A_level_button_shows_the_loading_panel_and_opens_the_level_three_seconds_later()
    {
        using var game = OpenLevelSelection(g => g.Store.SetInt("lock5", 1));
        game.ClickOn(game.Object("Level 6").Require<Button>());
        Assert.Equal(5, levelselection.LevelNO);
        Assert.True(game.Object("Loading").ActiveInHierarchy);
        game.Step();
        Assert.Equal("Level 6", game.Object("Loading Level").Require<Text>().Value);
        // 2.9 s stays short of the three-second wait and the further 0.2 s crosses it, which pins
        // the delay from both sides.
        game.RunSeconds(2.9);
        Assert.Equal(SceneNames.LevelSelection, game.Scene.Name);
        game.RunSeconds(0.2);
        Assert.Equal(SceneNames.Gameplay, game.Scene.Name);
    }

    [Fact]
    public void A_locked_button_does_not_react()
    {
        using var game = OpenLevelSelection();
        game.ClickOn(game.Object("Level 2").Require<Button>());
        Assert.False(game.Object("Loading").ActiveInHierarchy);
        Assert.True(game.Object("Level 2").FindChild("Lock")!.ActiveInHierarchy);
        Assert.False(game.Object("Level 1").FindChild("Lock")!.ActiveInHierarchy);
    }
}
