/*
 * Posts texts to a `Notices` queue and checks which one is current as time passes. Two tests call
 * `Advance` by hand; the last steps a whole game instead, so the runtime must do the advancing.
 * Stepped frames last 1/60 s.
 */
using Busline.Engine.UI;
using Busline.Tests.TestKit;

namespace Busline.Tests.Engine;

public class NoticesTests
{
    [Fact]
    public void Notices_show_one_at_a_time_in_the_order_posted_each_for_its_own_seconds()
    {
        var notices = new Notices();
        notices.Post("first", 2f);
        notices.Post("second", 1f);
        Assert.Equal("first", notices.Current?.Text);

        notices.Advance(1.5f);
        Assert.Equal("first", notices.Current?.Text);
        notices.Advance(0.5f);
        Assert.Equal("second", notices.Current?.Text);
        notices.Advance(1f);
        Assert.Null(notices.Current);
        Assert.Equal(0f, notices.Remaining);
    }

    [Fact]
    public void A_text_already_showing_or_waiting_is_not_queued_again()
    {
        var notices = new Notices();
        for (int i = 0; i < 50; i++)
        {
            // A hundred posts leave one notice showing and one waiting, because a text is compared
            // with both the current notice and the queue.
            notices.Post("cannot save");
            notices.Post("in use");
        }
        Assert.Equal("cannot save", notices.Current?.Text);
        Assert.Equal(["in use"], notices.Waiting.Select(n => n.Text));

        notices.Post("", 3f); // nothing to show
        // NaN could never count down to zero, so the default duration replaces it.
        notices.Post("odd time", float.NaN);
        Assert.Equal(Notices.DefaultSeconds, notices.Waiting.Last().Seconds);
    }

    [Fact]
    public void The_runtime_counts_a_notice_down_in_real_time_even_while_the_game_is_paused()
    {
        using var game = TestGame.WithScene(_ => { });
        game.Runtime.Clock.TimeScale = 0f;
        game.Runtime.Notices.Post("saved progress restored", 1f);

        // 59 frames fall just short of the notice's second and 61 pass it, with the time scale at
        // 0 throughout.
        game.Step(59);
        Assert.NotNull(game.Runtime.Notices.Current);
        game.Step(2);
        Assert.Null(game.Runtime.Notices.Current);
    }
}
