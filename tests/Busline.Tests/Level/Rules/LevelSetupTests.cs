/*
 * Checks what the gameplay manager does when a level starts and when the player leaves it. Each
 * test builds a LevelFixture, which loads the gameplay scene and then sets the static level index
 * and memory class. The set-up reads them in the first Step, so the assertions come after that
 * frame. Scene changes asked for through next or home are likewise read after one more Step. The
 * level tables hold three entries by default, so a test with a higher index passes a longer table
 * unless the missing entry is its subject.
 */
using System.Numerics;
using Busline.Game.Frontend;
using Busline.Game.State;

namespace Busline.Tests.Level.Rules;

[Collection(SelectionsCollection.Name)]
public class LevelSetupTests
{
    /// <summary>
    /// The first three rows pair a memory class with its caption and far distance. Class 3 matches
    /// no case, so the last row expects the values the fixture put there itself: "scene caption"
    /// and a far clip of 1000.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Below 2GB Device, Camera Far 170", 170f)]
    [InlineData(2, 1, "Above 2GB & Below 4GB Device, Camera Far 220", 220f)]
    [InlineData(1, 2, "Above 4GB Device, Camera Far 300", 300f)]
    [InlineData(1, 3, "scene caption", 1000f)]
    public void The_set_up_shows_the_chosen_level_places_the_bus_and_sets_the_far_distance(int level, int camfar, string caption, float far)
    {
        using var fx = LevelFixture.Create(level, camfar);
        // A scale other than 1 before the first frame makes the set-up's reset to 1 visible in the
        // assertion below.
        fx.Game.Runtime.Clock.TimeScale = 0.5f;
        fx.Game.Step();

        for (int i = 0; i < 3; i++) Assert.Equal(i == level, fx.Obj($"levels[{i}]").ActiveSelf);
        var start = fx.Obj($"BusStart_position[{level}]").Transform;
        Assert.Equal(start.Position, fx.Bus.Transform.Position);
        Assert.Equal(start.Yaw, fx.Bus.Transform.Yaw, 0.01f);
        Assert.Equal(caption, fx.Manager.camtext!.Value);
        Assert.Equal(far, fx.Manager.myCamera!.FarClip);
        Assert.Equal(1f, fx.Game.Runtime.Clock.TimeScale);
        Assert.Equal(300f - 0.5f / 60f, fx.Manager.RemainingTime, 0.0001f); // this frame still ran at half speed
        // The second frame runs at the restored scale, so the countdown has lost 0.5/60 + 1/60 =
        // 1.5/60 seconds in all.
        fx.Game.Step();
        Assert.Equal(300f - 1.5f / 60f, fx.Manager.RemainingTime, 0.0001f);
    }

    /// <summary>
    /// Levels 9 and 10 sit on either side of the threshold, and 19 is the last index of a table of
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(19, true)]
    public void Only_the_later_levels_show_the_damage_panel(int level, bool shown)
    {
        using var fx = LevelFixture.Create(level, levels: 20);
        fx.Game.Step();
        Assert.Equal(shown, fx.Obj("damagep").ActiveSelf);
        Assert.True(fx.Obj($"levels[{level}]").ActiveSelf);
    }

    [Fact]
    public void Past_the_last_level_the_scene_plays_the_last_level_again()
    {
        // Index 20 is one past the end of a table of 20 (0 to 19). The set-up writes 19 back to
        // the static index, so later readers see the level that is really played.
        using var fx = LevelFixture.Create(20, levels: 20);
        fx.Game.Step();
        Assert.Equal(19, levelselection.LevelNO);
        Assert.True(fx.Obj("levels[19]").ActiveSelf);
        Assert.Equal(fx.Obj("BusStart_position[19]").Transform.Position, fx.Bus.Transform.Position);
        Assert.True(fx.Obj("damagep").ActiveSelf);

        // Because the index was put back to 19, next raises it to 20 again and leaves for the
        // level selection instead of counting on to 21.
        fx.Manager.next();
        fx.Game.Step();
        Assert.Equal(20, levelselection.LevelNO);
        Assert.Equal(SceneNames.LevelSelection, fx.Game.Scene.Name);
    }

    [Fact]
    public void A_level_without_an_entry_stops_the_set_up_there_and_the_scene_runs_on()
    {
        // Index 5 has no entry in the default tables of three, so the set-up breaks off when it
        // looks the level up. The bus pose, caption and countdown come after that point and keep
        // their earlier values.
        using var fx = LevelFixture.Create(5, camfar: 2);
        fx.Game.Step(3);
        Assert.Equal(LevelFixture.Away, fx.Bus.Transform.Position);
        Assert.Equal("scene caption", fx.Manager.camtext!.Value);
        Assert.Equal(0f, fx.Manager.RemainingTime);
        Assert.Equal("00:00", fx.Label("countdowntext").Value);
        // Three frames ran but there is one log line, so a start that failed is not tried again on
        // the next frame.
        Assert.Single(fx.Game.Log.Lines, l => l.Contains("OnStart", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(18, 19, SceneNames.Gameplay)]
    [InlineData(19, 20, SceneNames.LevelSelection)]
    [InlineData(5, 6, SceneNames.Gameplay)]
    public void Next_moves_on_one_level_and_leaves_for_the_level_selection_after_the_last(int level, int after, string scene)
    {
        using var fx = LevelFixture.Create(level, levels: 20);
        fx.Game.Step();
        // Counted after the set-up, so the difference at the end covers just the load that next
        // asks for: one, even when it reloads the same scene.
        int loads = fx.Game.Runtime.Scenes.LoadCount;
        fx.Manager.next();
        fx.Game.Step();
        Assert.Equal(after, levelselection.LevelNO);
        Assert.Equal(scene, fx.Game.Scene.Name);
        Assert.Equal(loads + 1, fx.Game.Runtime.Scenes.LoadCount);
    }

    [Fact]
    public void Home_opens_the_main_menu_and_leaves_the_time_scale_as_it_is()
    {
        using var fx = LevelFixture.Create();
        fx.Game.Step();
        // The set-up left the scale at 1, so resume is the call that stops the clock here,
        // whatever its name suggests. The 0 asserted at the end shows that home does not start it
        // again.
        fx.Manager.resume();
        fx.Manager.home();
        fx.Game.Step();
        Assert.Equal(SceneNames.MainMenu, fx.Game.Scene.Name);
        Assert.Equal(0f, fx.Game.Runtime.Clock.TimeScale);
    }

    /// <summary>
    /// The tag comparison is case-sensitive: "player" counts and "Player" does not.
    /// </summary>
    [Theory]
    [InlineData("player", true)]
    [InlineData("Player", false)]
    [InlineData("Untagged", false)]
    public void Only_the_player_entering_the_managers_volume_brings_out_the_characters(string tag, bool shown)
    {
        using var fx = LevelFixture.Create();
        fx.Game.Step();
        // The tag changes while the bus is still outside the volume, so the entry in the next
        // frame is judged by the new tag.
        fx.Bus.GameObject.Tag = tag;
        fx.Bus.Transform.Position = fx.Manager.Transform.Position;
        fx.Game.Step();
        Assert.Equal(shown, fx.Obj("characters[0]").ActiveSelf);
        Assert.Equal(shown, fx.Obj("characters[1]").ActiveSelf);
    }
}
