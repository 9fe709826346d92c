/*
 * Checks LevelDrive.Run, which steps the runtime itself until the drive ends and returns the
 * outcome as a result: Completed, or a Failure text. The cases are a full drive, one cut short by
 * its time limit, and a scene with no level in it.
 */
using Busline.Game.Autopilot;
using Busline.Game.Content;
using Busline.Game.State;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Autopilot;

[Collection(SelectionsCollection.Name)]
public sealed class LevelDriveTests
{
    [Fact]
    public void The_autopilot_finishes_a_level_with_stops_and_bays_and_lets_go_of_the_pad()
    {
        using var game = TestGame.InLevel(10);
        var result = LevelDrive.Run(game.Runtime, TestGame.FrameSeconds);
        Assert.True(result.Completed, result.Failure);
        Assert.Equal(3, result.Damage);
        Assert.InRange(result.GameSeconds, 30f, 300f);
        // The pad is checked after one more frame, so a driver that kept reporting it would be
        // caught.
        game.Step();
        Assert.False(game.Runtime.Input.Gamepad.Connected);
    }

    [Fact]
    public void A_drive_that_cannot_reach_the_finish_says_how_far_it_came()
    {
        using var game = TestGame.InLevel(0);
        // Nothing blocks the bus here; the 5 s limit alone ends the drive.
        var result = LevelDrive.Run(game.Runtime, TestGame.FrameSeconds, giveUpSeconds: 5f);
        Assert.False(result.Completed);
        Assert.Matches(@"^not at the finish after 5 s: came \d+ of \d+ m$", result.Failure);
    }

    [Fact]
    public void Outside_a_level_there_is_nothing_to_drive()
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        game.Load(SceneNames.MainMenu);
        Assert.Null(LevelDrive.ForCurrentLevel(game.Runtime));
        Assert.Equal("no level is being played", LevelDrive.Run(game.Runtime, TestGame.FrameSeconds).Failure);
    }
}
