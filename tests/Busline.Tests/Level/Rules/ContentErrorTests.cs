/*
 * Each test breaks one content reference through the tweak callback, enters a tagged volume and
 * checks which effects of that entry took place. The points where they stop show the order inside
 * a stop's row: removals, next marker, drag, overlay, bus pose, camera. All but the reward label
 * test end in RunsOn, which needs a running clock, time left on the countdown and a working pump
 * volume.
 */
using Busline.Engine.Scenes;

namespace Busline.Tests.Level.Rules;

/// <summary>A reference the content left unset, or an index past an array, stops that entry at that step; the
/// steps before it stay done and the game runs on.</summary>
[Collection(SelectionsCollection.Name)]
public class ContentErrorTests
{
    [Fact]
    public void An_unset_first_removal_stops_the_row_before_anything_happens()
    {
        // The p1 row removes arrows before parkings[1] and the volume, so a null here leaves every
        // later effect undone.
        using var fx = LevelFixture.Create(tweak: (_, bus) => bus.arrows = null);
        fx.Game.Step();
        // No row sets a drag of 0.5, so finding it unchanged proves that the drag step was not
        // reached.
        fx.Body.Drag = 0.5f;
        var volume = fx.Enter("p1");
        Assert.Equal((false, false, false, 0.5f), (fx.Bus.parkings[1].IsRemoved, volume.IsRemoved, fx.Obj("nextposition[0]").ActiveSelf, fx.Body.Drag));
        Assert.True(fx.Game.Log.Contains("arrows is not set"));
        RunsOn(fx);
    }

    [Fact]
    public void A_next_marker_past_its_array_keeps_the_removals_and_stops_before_the_drag()
    {
        // p2 shows nextposition[1], and a one-element array ends at index 0, so the lookup throws
        // after both removals.
        using var fx = LevelFixture.Create(tweak: (_, bus) => bus.nextposition = bus.nextposition[..1]);
        fx.Game.Step();
        fx.Body.Drag = 0.5f;
        var volume = fx.Enter("p2");
        Assert.True(fx.Bus.parkings[2].IsRemoved);
        Assert.True(volume.IsRemoved);
        Assert.Equal(0.5f, fx.Body.Drag);
        Assert.Equal((false, false), (fx.Obj("blackp").ActiveSelf, fx.Manager.PickDropCam!.ActiveSelf));
        Assert.True(fx.Game.Log.Contains("IndexOutOfRange"));
        RunsOn(fx);
    }

    [Fact]
    public void A_pose_past_its_table_keeps_the_overlay_and_leaves_bus_and_camera_where_they_are()
    {
        // p3 poses the bus at positions[2], while the slice keeps only indexes 0 and 1.
        using var fx = LevelFixture.Create(tweak: (manager, _) => manager.positions = manager.positions[..2]);
        fx.Game.Step();
        var volume = fx.Enter("p3");
        Assert.Equal((true, true, 20f), (fx.Bus.parkings[3].IsRemoved, fx.Obj("nextposition[2]").ActiveSelf, fx.Body.Drag));
        Assert.True(fx.Obj("blackp").ActiveSelf);
        // Entering puts the bus on the volume, so equal positions mean that no pose was applied.
        Assert.Equal(volume.Transform.Position, fx.Bus.Transform.Position);
        Assert.False(fx.Manager.PickDropCam!.ActiveSelf);
        RunsOn(fx);
    }

    [Fact]
    public void A_missing_pick_up_camera_still_stages_the_bus()
    {
        using var fx = LevelFixture.Create(tweak: (manager, _) => manager.PickDropCam = null);
        fx.Game.Step();
        fx.Enter("p4");
        // The pose is applied before the camera is touched, so p4 still reaches positions[3].
        Assert.Equal(fx.Obj("positions[3]").Transform.Position, fx.Bus.Transform.Position);
        Assert.True(fx.Game.Log.Contains("PickDropCam is not set"));
        RunsOn(fx);
    }

    [Fact]
    public void A_missing_reward_label_keeps_the_drag_and_the_panel_but_pays_nothing()
    {
        using var fx = LevelFixture.Create(tweak: (_, bus) => bus.coins = null);
        fx.Game.Step();
        fx.Enter("complete");
        Assert.Equal(20f, fx.Body.Drag);
        Assert.Equal(0, fx.Balance);
        fx.Game.RunSeconds(10.1);
        Assert.True(fx.Obj("completepanel").ActiveSelf);
    }

    [Fact]
    public void A_missing_panel_ends_only_its_sequence()
    {
        using var fx = LevelFixture.Create(tweak: (manager, _) => manager.failpanel = null);
        fx.Game.Step();
        // With one point left, a single failed entry brings the count to zero and starts the fail
        // sequence.
        fx.Bus.daamge = 1;
        fx.Enter("failed");
        fx.Game.RunSeconds(1.1);
        Assert.Equal(10f, fx.Body.Drag);
        Assert.NotEqual("", fx.Manager.failtime!.Value);
        RunsOn(fx);
    }

    /// <summary>The countdown keeps going and the next good entry does what it should.</summary>
    private static void RunsOn(LevelFixture fx)
    {
        // Read before time runs on, because a countdown stopped by the error would only show up as
        // an unchanged value.
        float before = fx.Manager.RemainingTime;
        fx.Game.RunSeconds(1);
        Assert.True(fx.Manager.RemainingTime < before);
        fx.Enter("pump");
        Assert.True(fx.Obj("fuel").ActiveSelf);
    }
}
