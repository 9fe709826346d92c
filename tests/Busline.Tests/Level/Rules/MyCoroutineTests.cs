/*
 * Checks the goal component that reacts to the tag of its own object and not to what enters it.
 * Place builds a goal volume with two hidden result objects and a loose crate, and Push drives the
 * crate in as something that is not the bus. Tests that use the crate see the component alone; the
 * one that uses the bus also sees the dispatcher respond to the same volume. Set-up must have run
 * first, so each test steps once before placing its goal.
 */
using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Game.Level;

namespace Busline.Tests.Level.Rules;

/// <summary>The level end that goes by its own tag, whatever enters it.</summary>
[Collection(SelectionsCollection.Name)]
public class MyCoroutineTests
{
    /// <summary>
    /// Keeps the volume, its two result objects and the crate together, so a test can check the
    /// outcome that did not happen as well as the one that did.
    /// </summary>
    private sealed record Goal(GameObject Volume, GameObject Complete, GameObject Failed, GameObject Crate);

    private static Goal Place(LevelFixture fx, string tag)
    {
        var volume = fx.Volume(tag);
        var complete = fx.Scene.CreateObject("goal complete");
        var failed = fx.Scene.CreateObject("goal failed");
        // Both start hidden, so finding one active later proves that the component showed it.
        complete.SetActive(false);
        failed.SetActive(false);
        volume.Add(new mycouroutine { complete = complete, failed = failed, player = fx.Bus.GameObject });
        var crate = fx.Scene.CreateObject("crate");
        // Far from the goal volumes, which lie along the x axis, and from the spot where the bus
        // waits at z = -500.
        crate.Transform.Position = new Vector3(0, 0, 700);
        crate.Add(new Rigidbody());
        crate.Add(new BoxCollider());
        return new Goal(volume, complete, failed, crate);
    }

    private static void Push(LevelFixture fx, GameObject crate, GameObject into)
    {
        // The frame spent outside ends any earlier contact, so the move that follows counts as a
        // new entry even when the crate was already in the volume.
        crate.Transform.Position = new Vector3(0, 0, 700);
        fx.Game.Step();
        crate.Transform.Position = into.Transform.Position;
        fx.Game.Step();
    }

    [Fact]
    public void Anything_entering_a_complete_goal_holds_the_bus_and_ends_the_level_ten_seconds_later()
    {
        using var fx = LevelFixture.Create();
        fx.Game.Step();
        var goal = Place(fx, "complete");
        Push(fx, goal.Crate, goal.Volume);
        Assert.Equal(50f, fx.Body.Drag);
        Assert.Equal(0, fx.Balance); // the dispatcher only hears the bus
        // 9.9 and then 0.2 more seconds put the two checks just before and just after the
        // ten-second mark.
        fx.Game.RunSeconds(9.9);
        Assert.False(goal.Complete.ActiveSelf);
        fx.Game.RunSeconds(0.2);
        Assert.True(goal.Complete.ActiveSelf);
        Assert.True(goal.Volume.IsRemoved);
        Assert.False(goal.Failed.ActiveSelf);
    }

    [Fact]
    public void The_bus_entering_a_complete_goal_also_runs_the_dispatchers_complete_row()
    {
        using var fx = LevelFixture.Create();
        fx.Game.Step();
        var goal = Place(fx, "complete");
        // Two handlers answer this one entry: the goal component shows its own object, while the
        // dispatcher pays 1000 and shows the complete panel. Both waits are over by 10.1 seconds.
        fx.Enter(goal.Volume);
        Assert.Equal(1000, fx.Balance);
        fx.Game.RunSeconds(10.1);
        Assert.True(goal.Complete.ActiveSelf);
        Assert.True(fx.Obj("completepanel").ActiveSelf);
    }

    [Fact]
    public void A_failed_goal_shows_its_object_at_once_on_every_entry_and_stays()
    {
        using var fx = LevelFixture.Create();
        fx.Game.Step();
        var goal = Place(fx, "failed");
        Push(fx, goal.Crate, goal.Volume);
        Assert.True(goal.Failed.ActiveSelf);
        // Hidden by hand, so the second push has to show it again for the next assertion to hold.
        goal.Failed.SetActive(false);
        Push(fx, goal.Crate, goal.Volume);
        Assert.True(goal.Failed.ActiveSelf);
        // Longer than the ten-second wait of a complete goal, so a delayed removal or a wrongly
        // shown object would have turned up by now.
        fx.Game.RunSeconds(11);
        Assert.False(goal.Volume.IsRemoved);
        Assert.False(goal.Complete.ActiveSelf);
    }

    [Fact]
    public void A_goal_with_neither_tag_does_nothing()
    {
        using var fx = LevelFixture.Create();
        fx.Game.Step();
        var goal = Place(fx, "finish");
        // A value distinct from the 50 a complete goal sets, so the tuple below reveals any change
        // to the drag.
        fx.Body.Drag = 0.5f;
        Push(fx, goal.Crate, goal.Volume);
        fx.Game.RunSeconds(11);
        Assert.Equal((false, false, false, 0.5f), (goal.Complete.ActiveSelf, goal.Failed.ActiveSelf, goal.Volume.IsRemoved, fx.Body.Drag));
    }
}
