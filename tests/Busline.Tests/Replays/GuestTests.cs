using Busline.Engine.UI;
using Busline.Game.Autopilot;
using Busline.Game.Content;
using Busline.Game.Frontend;
using Busline.Game.Level;
using Busline.Game.Replays;
using Busline.Game.State;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Replays;

/// <summary>"Watch replay" on the completion card and "Show me" on the fail panel: a game shown in the level's
/// place, on its own store, that pays and unlocks nothing; the level waits behind it.</summary>
[Collection(SelectionsCollection.Name)]
public sealed class GuestTests
{
    /// <summary>Runs the guest shown to its end, as the window does; returns how its level ended there.</summary>
    private static DriveResult? RunGuest(TestGame game)
    {
        var guest = game.Runtime.Guest!;
        for (int i = 0; i < 400 * 60 && !guest.Done; i++) guest.Runtime.Frame(guest.BeforeFrame());
        Assert.True(guest.Done);
        var outcome = LevelDrive.Outcome(guest.Runtime, 0f);
        game.Runtime.EndGuest();
        return outcome;
    }

    [Fact]
    public void Watch_replay_plays_the_run_just_finished_to_its_recorded_end_and_pays_nothing()
    {
        using var game = TestGame.InLevel(10);
        Assert.True(LevelDrive.Run(game.Runtime, TestGame.FrameSeconds).Completed);
        game.Step();
        int balance = game.Store.GetInt(SaveKeys.TotalCash);
        game.ClickOn(game.Object("Watch Replay Button").Require<Button>());

        var guest = Assert.IsAssignableFrom<ReplayGuest>(game.Runtime.Guest);
        var checker = guest.Runtime.Scene!.All<ReplayRecorder>().Single();
        RunGuest(game);
        Assert.Equal(game.The<ReplayRecorder>().Recorded!.Digest, checker.Digest);
        Assert.Equal(balance, game.Store.GetInt(SaveKeys.TotalCash));
        Assert.True(game.The<gameplay>().completepanel!.ActiveSelf || game.The<gameplay>().completelevel1!.ActiveSelf);
        Assert.Null(game.Runtime.Guest);
    }

    [Fact]
    public void Show_me_drives_the_failed_level_to_its_finish_beside_the_fail_panel_and_pays_nothing()
    {
        using var game = TestGame.InLevel(12);
        var manager = game.The<gameplay>();
        manager.failpanel!.SetActive(true);
        game.Step();
        game.ClickOn(game.Object("Show Me Button").Require<Button>());

        Assert.IsType<DemoGuest>(game.Runtime.Guest);
        Assert.True(RunGuest(game) is { Completed: true, Damage: 3 });
        Assert.Null(game.Runtime.Guest);
        Assert.Equal(0, game.Store.GetInt(SaveKeys.TotalCash));
        Assert.Equal(0, game.Store.GetInt(SaveKeys.Lock(12)));
        Assert.True(manager.failpanel.ActiveSelf);
        Assert.Equal(12, levelselection.LevelNO);
    }
}
