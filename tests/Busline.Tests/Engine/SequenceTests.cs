/*
 * Checks when sequences, which are enumerators that yield waits, resume and what ends them. The
 * helper builds a scene with a `Steps` component on a nested object and steps once, so sequences
 * start at frame 1. Each step records its name, index and frame number, for example "a1@31", which
 * makes one list show both order and timing. Frames last 1/60 s of game time at a time scale of 1.
 */
using Busline.Engine.Scenes;
using Busline.Engine.Sequences;
using Busline.Tests.TestKit;

namespace Busline.Tests.Engine;

public class SequenceTests
{
    private sealed class Steps : Component
    {
        public readonly List<string> Done = [];

        public IEnumerator<Wait> Run(string name, params double[] waits)
        {
            Done.Add($"{name}0@{Clock.FrameCount}");
            for (int i = 0; i < waits.Length; i++)
            {
                yield return Wait.Seconds(waits[i]);
                Done.Add($"{name}{i + 1}@{Clock.FrameCount}");
            }
        }
    }

    /// <summary>
    /// The owner sits under a holder so that tests can end a sequence through the parent. The tuple
    /// keeps the component built first: reloading "play" builds a new one, but the test still holds
    /// the old.
    /// </summary>
    private static (TestGame Game, Steps Steps) Game(string sceneName = "play")
    {
        Steps steps = null!;
        var game = new TestGame([
            new SceneDefinition(sceneName, scene =>
            {
                var holder = scene.CreateObject("holder");
                steps = scene.CreateObject("owner", holder).Add(new Steps());
            }),
            new SceneDefinition("other", _ => { }),
        ]);
        game.Load(sceneName);
        game.Step();
        return (game, steps);
    }

    [Fact]
    public void A_time_scale_of_0_freezes_waits_and_1_lets_them_run_out_where_they_stopped()
    {
        var (game, s) = Game();
        using var _ = game;
        s.StartSequence(s.Run("a", 1.0));
        game.Step(30);
        game.Runtime.Clock.TimeScale = 0f;
        game.Step(600);
        Assert.Equal(["a0@1"], s.Done);
        Assert.Equal(0f, game.Runtime.Clock.DeltaTime);

        game.Runtime.Clock.TimeScale = 1f;
        // Thirty frames of the wait passed before the freeze and 30 remain: 1 + 30 + 600 + 30 =
        // 661. The check after 29 shows that frozen frames counted for nothing.
        game.Step(29);
        Assert.Single(s.Done);
        game.Step();
        Assert.Equal(["a0@1", "a1@661"], s.Done);
    }

    [Fact]
    public void A_wait_of_0_resumes_at_the_next_frame_one_step_per_frame()
    {
        var (game, s) = Game();
        using var _ = game;
        // Negative and NaN waits behave like 0, so four waits take exactly four frames. The first
        // step runs inside `StartSequence`, before any further frame.
        s.StartSequence(s.Run("z", 0, 0, -1, double.NaN));
        Assert.Equal(["z0@1"], s.Done);
        game.Step(4);
        Assert.Equal(["z0@1", "z1@2", "z2@3", "z3@4", "z4@5"], s.Done);
    }

    [Fact]
    public void Any_number_run_at_once_and_each_keeps_its_own_time()
    {
        var (game, s) = Game();
        using var _ = game;
        s.StartSequence(s.Run("a", 0.5));
        s.StartSequence(s.Run("b", 0.25, 0.25));
        s.StartSequence(s.Run("a", 0.5));
        Assert.Equal(3, game.Scene.RunningSequences);
        game.RunSeconds(1);
        // Sequences due in the same frame resume in the order they were started: a, b, a at frame
        // 31. A repeated name does not replace the earlier run.
        Assert.Equal(["a0@1", "b0@1", "a0@1", "b1@16", "a1@31", "b2@31", "a1@31"], s.Done);
        Assert.Equal(0, game.Scene.RunningSequences);
    }

    public static TheoryData<string> Endings => new()
    {
        "object deactivated", "parent deactivated", "object removed", "parent removed", "component removed",
        "other scene loaded", "same scene loaded again", "stopped",
    };

    [Theory, MemberData(nameof(Endings))]
    public void A_sequence_ends_with_its_object_its_component_or_its_scene(string ending)
    {
        var (game, s) = Game();
        using var _ = game;
        s.StartSequence(s.Run("a", 0.5, 0.5));
        var owner = s.GameObject;
        switch (ending)
        {
            case "object deactivated": owner.SetActive(false); break;
            case "parent deactivated": owner.Parent!.SetActive(false); break;
            case "object removed": owner.Remove(); break;
            case "parent removed": owner.Parent!.Remove(); break;
            case "component removed": s.Remove(); break;
            case "other scene loaded": game.Runtime.Scenes.Load("other"); break;
            case "same scene loaded again": game.Runtime.Scenes.Load("play"); break;
            case "stopped": s.StopSequences(); break;
        }
        game.RunSeconds(2);
        // Applies only where the owner itself was switched off. The following two seconds would
        // let a revived sequence record "a1", as its wait is just half a second.
        if (owner.ActiveSelf == false) owner.SetActive(true); // coming back does not restart it

        game.RunSeconds(2);
        Assert.Equal(["a0@1"], s.Done);
        Assert.Equal(0, game.Scene.RunningSequences);
    }

    [Fact]
    public void Disabling_the_component_alone_lets_its_sequences_run_on()
    {
        var (game, s) = Game();
        using var _ = game;
        s.StartSequence(s.Run("a", 0.5));
        s.Enabled = false;
        game.RunSeconds(1);
        Assert.Equal(["a0@1", "a1@31"], s.Done);
    }

    [Fact]
    public void A_sequence_asked_to_start_on_an_inactive_object_does_not_run_and_says_so()
    {
        var (game, s) = Game();
        using var _ = game;
        s.GameObject.SetActive(false);
        var sequence = s.StartSequence(s.Run("a", 0.5));
        game.RunSeconds(1);
        Assert.False(sequence.IsRunning);
        // Not even the part before the first wait runs, yet the caller still gets a sequence
        // object, which reports that it is not running.
        Assert.Empty(s.Done);
        Assert.Contains("not started", Assert.Single(game.Log.Lines));
    }

    [Fact]
    public void A_sequence_that_deactivates_its_own_object_ends_after_that_step()
    {
        var (game, s) = Game();
        using var _ = game;
        IEnumerator<Wait> HideSelf()
        {
            s.Done.Add("hide");
            s.GameObject.SetActive(false);
            s.Done.Add("after hide"); // the step that asked runs to its end
            // The object is already inactive when this wait is handed back, so the sequence is
            // dropped here and not resumed.
            yield return Wait.NextFrame;
            s.Done.Add("never");
        }
        s.StartSequence(HideSelf());
        game.Step(3);
        Assert.Equal(["hide", "after hide"], s.Done);
    }
}
