using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Game.Level;
using Busline.Game.Signals;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Signals;

/// <summary>The HUD's states read by shape and length as well as by colour.</summary>
[Collection(SelectionsCollection.Name)]
public sealed class SignalShapeTests
{
    [Fact]
    public void The_countdown_bar_empties_with_the_countdown_and_keeps_its_colour()
    {
        using var game = TestGame.InLevel(10);
        var bar = game.Object("Countdown Bar").GetComponent<Image>()!;
        float full = bar.Size.X;
        game.RunSeconds(60);
        float left = game.The<gameplay>().RemainingTime;
        Assert.Equal(left / 300f, bar.Size.X / full, 2);
        Assert.Equal(game.Object("Countdown Text").GetComponent<Text>()!.Color, bar.Color);
    }

    public static TheoryData<float, float> Pulses => new()
    {
        // seconds left, share of white: none before the last 10 s, then a throb twice a second
        { 60f, 0f }, { 10.2f, 0f }, { 10f, 0f }, { 9.75f, 1f }, { 9.5f, 0f }, { 0.25f, 1f },
    };

    [Theory, MemberData(nameof(Pulses))]
    public void The_bar_pulses_only_in_the_last_ten_seconds(float secondsLeft, float white) =>
        Assert.Equal(white, CountdownBar.Pulse(secondsLeft), 3);

    [Fact]
    public void Each_point_of_damage_spent_turns_a_filled_pip_into_an_outline()
    {
        using var game = TestGame.InLevel(10);
        var bus = game.The<busplayer>();
        var pips = Enumerable.Range(0, 3).Select(i => game.Object("Damage Pip " + i).GetComponent<Image>()!).ToArray();
        game.Step();
        Assert.All(pips, p => Assert.NotEqual(Rgba.Clear, p.Color));
        bus.daamge = 1;
        game.Step();
        Assert.Equal([false, true, true], pips.Select(p => p.Color == Rgba.Clear));
        Assert.All(pips, p => Assert.NotEqual(Rgba.Clear, p.Border));
    }
}
