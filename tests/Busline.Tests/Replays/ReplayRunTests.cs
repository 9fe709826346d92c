using Busline.Engine;
using Busline.Game.Autopilot;
using Busline.Game.Content;
using Busline.Game.Frontend;
using Busline.Game.Level;
using Busline.Game.Replays;
using Busline.Game.State;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Replays;

/// <summary>A level driven to its end is recorded; run again from the recording, it comes to the very same state.</summary>
[Collection(SelectionsCollection.Name)]
public sealed class ReplayRunTests
{
    /// <summary>Frame times of a window that stutters: steady stretches, short and long frames, a stall.</summary>
    private static readonly float[] Irregular = [1 / 60f, 1 / 60f, 1 / 144f, 1 / 30f, 1 / 60f, 0.1f, 1 / 75f, 0.004f, 1 / 50f];

    /// <summary>Drives level <paramref name="index"/> to its end with the autopilot and returns the recording.</summary>
    /// <param name="oneSwitch">Drive by steering only, the pedals left to the one-switch assist.</param>
    private static Replay Record(int index, bool irregular, bool pauseOnce = false, bool oneSwitch = false)
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        game.Runtime.Settings.Access.OneSwitch = oneSwitch;
        game.Store.SetInt(SaveKeys.TotalCash, 700);
        levelselection.LevelNO = index;
        game.Load(SceneNames.Gameplay);
        var recorder = game.The<ReplayRecorder>();
        var manager = game.The<gameplay>();
        game.Runtime.Frame(1 / 60f);
        var driver = LevelDrive.ForCurrentLevel(game.Runtime, steeringOnly: oneSwitch)!;
        for (int frame = 0; recorder.Recorded is null && frame < 400 * 60; frame++)
        {
            if (pauseOnce && frame == 900) manager.resume();
            if (pauseOnce && frame == 960) manager.again();
            driver.Steer();
            game.Runtime.Frame(irregular ? Irregular[frame % Irregular.Length] : 1 / 60f);
        }
        Assert.NotNull(recorder.Recorded);
        Assert.Equal(1700, game.Store.GetInt(SaveKeys.TotalCash));
        return recorder.Recorded;
    }

    private static (ReplayPlayback Playback, Runtime Runtime) Play(Replay replay)
    {
        var runtime = new Runtime(GameScenes.BuildOrder, ReplayPlayback.StoreFor(replay));
        var (playback, error) = ReplayPlayback.Start(runtime, replay);
        Assert.True(playback is not null, error);
        while (!playback.Done) runtime.Frame(playback.BeforeFrame());
        return (playback, runtime);
    }

    public static TheoryData<int, bool, bool> Runs => new()
    {
        { 0, false, false },
        { 10, true, false },
        { 16, true, true },
    };

    [Theory, MemberData(nameof(Runs))]
    public void A_replay_comes_to_the_recorded_digest_and_pays_nothing(int index, bool irregular, bool pause)
    {
        var recorded = Record(index, irregular, pause);
        Assert.True(recorded.Completed);
        Assert.Equal(index, recorded.Level);

        var again = ReplayFile.Read(ReplayFile.Write(recorded)).Replay!;
        var (playback, runtime) = Play(again);
        Assert.True(playback.Matches, $"digest {playback.Digest:x16}, recorded {recorded.Digest:x16}");
        Assert.Equal(700, runtime.Store.GetInt(SaveKeys.TotalCash) - 1000);
        runtime.Dispose();
    }

    [Fact]
    public void A_run_the_assists_drove_plays_back_the_same_with_them_off()
    {
        var recorded = Record(10, irregular: false, oneSwitch: true);
        var (playback, runtime) = Play(recorded);
        Assert.False(runtime.Settings.Access.OneSwitch);
        Assert.True(playback.Matches, $"digest {playback.Digest:x16}, recorded {recorded.Digest:x16}");
        runtime.Dispose();
    }

    [Fact]
    public void One_changed_bit_of_input_changes_the_digest()
    {
        var recorded = Record(0, irregular: false);
        var frames = recorded.Frames.ToArray();
        // Ten seconds before the end, after the last stop: a stop places the bus on its pose, so a change made before
        // it can come out in the wash.
        int moving = Array.FindLastIndex(frames, frames.Length - 600, f => f.Input.Forward > 0f && !f.Input.HandBrake);
        frames[moving] = frames[moving] with { Input = frames[moving].Input with { HandBrake = true } };
        var (playback, runtime) = Play(recorded with { Frames = frames });
        Assert.NotNull(playback.Digest);
        Assert.NotEqual(recorded.Digest, playback.Digest);
        runtime.Dispose();
    }

    [Fact]
    public void A_replay_of_another_simulation_is_refused_with_one_line()
    {
        var replay = new Replay { Simulation = 42, Level = 3, Store = [], Frames = [] };
        using var runtime = new Runtime(GameScenes.BuildOrder, ReplayPlayback.StoreFor(replay));
        var (playback, error) = ReplayPlayback.Start(runtime, replay);
        Assert.Null(playback);
        Assert.Equal("recorded with another version of the game or of level 4; it cannot run the same here", error);
    }
}
