using Busline.Desktop.Rendering;

namespace Busline.Tests.Desktop;

/// <summary>Render scale Auto steps down when frames run slow, tries up again after a quiet spell, and does not
/// flicker between two sizes or move for a stall.</summary>
public class AutoRenderScaleTests
{
    private const double Fast = 1 / 60.0, Slow = 1 / 40.0;

    /// <summary>Feeds frames of one length for a while and returns the scale after each second.</summary>
    private static List<float> Run(AutoRenderScale auto, double frameSeconds, double seconds) => Run(auto, _ => frameSeconds, seconds);

    /// <summary>Feeds frames whose length depends on the scale drawn at.</summary>
    private static List<float> Run(AutoRenderScale auto, Func<float, double> frameAt, double seconds)
    {
        var scales = new List<float>();
        double shown = 0, nextSecond = 1;
        while (shown < seconds)
        {
            double frameSeconds = frameAt(auto.Scale);
            auto.FrameDone(frameSeconds);
            shown += frameSeconds;
            if (shown >= nextSecond)
            {
                scales.Add(auto.Scale);
                nextSecond += 1;
            }
        }
        return scales;
    }

    [Fact]
    public void Frames_that_hold_60_a_second_keep_the_full_size()
    {
        var auto = new AutoRenderScale();
        Assert.All(Run(auto, Fast, 120), s => Assert.Equal(1f, s));
        Assert.Equal(0, auto.Changes);
    }

    [Fact]
    public void Slow_frames_step_the_size_down_one_step_at_a_time_to_the_smallest_and_no_further()
    {
        var auto = new AutoRenderScale();
        var scales = Run(auto, scale => 0.06 * scale * scale, 15); // a frame's time goes with its pixels
        Assert.Equal(string.Join(" ", AutoRenderScale.Steps), string.Join(" ", scales.Distinct()));
        Assert.Equal(AutoRenderScale.Steps.Length - 1, auto.Changes);
        Assert.Equal(1f, scales[0]); // the first step waits out a settling spell
    }

    [Fact]
    public void A_step_down_that_makes_frames_no_faster_is_taken_back_and_not_tried_again_soon()
    {
        var auto = new AutoRenderScale();
        var scales = Run(auto, Slow, 60); // slow whatever the size: the time goes elsewhere
        Assert.Contains(0.85f, scales);
        Assert.Equal(1f, auto.Scale);
        Assert.Equal(2, auto.Changes);
    }

    [Fact]
    public void A_try_upward_that_runs_slow_goes_back_and_waits_twice_as_long_before_the_next()
    {
        var auto = new AutoRenderScale();
        Run(auto, scale => Slow * scale * scale, 3);
        Assert.Equal(0.85f, auto.Scale);

        // Fast at 85 %: the next size up is tried after about 10 s ...
        Assert.InRange(SecondsUntilFull(auto), 9, 11);

        // ... and at full size the frames are slow again: back down, and the next try waits about 20 s.
        Run(auto, scale => Slow * scale * scale, 2.5);
        Assert.Equal(0.85f, auto.Scale);
        Assert.InRange(SecondsUntilFull(auto), 19, 21);
    }

    private static double SecondsUntilFull(AutoRenderScale auto)
    {
        double shown = 0;
        while (auto.Scale < 1f && shown < 120)
        {
            auto.FrameDone(Fast);
            shown += Fast;
        }
        return shown;
    }

    [Fact]
    public void A_stall_or_a_few_slow_frames_move_nothing()
    {
        var auto = new AutoRenderScale();
        Run(auto, Fast, 5);
        auto.FrameDone(0.5); // a level loading
        for (int second = 0; second < 10; second++)
        {
            for (int i = 0; i < 20; i++) auto.FrameDone(Slow);
            Run(auto, Fast, 1);
        }
        Assert.Equal(1f, auto.Scale);
        Assert.Equal(0, auto.Changes);
    }
}
