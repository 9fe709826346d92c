/*
 * Checks the audible stopping aid at two levels: its distance formulas directly, then the sounds
 * that the mixer really plays during an autopilot drive through level 0. The drive tests listen to
 * the mixer's Played event and judge the clips by name, so they depend on the "cue-" prefix of the
 * clip names.
 */
using Busline.Engine.Audio;
using Busline.Game.Autopilot;
using Busline.Game.Cues;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Cues;

[Collection(SelectionsCollection.Name)]
public sealed class StoppingCueTests
{
    /// <summary>
    /// Both values run in a straight line over 60 m: at 15 m the interval is 0.12 + 0.88 × 15/60 =
    /// 0.34 s and the pitch 1.8 - 0.8 × 15/60 = 1.6. Past 60 m the interval is infinite, which
    /// means no tick, and the pitch stays at 1.
    /// </summary>
    public static TheoryData<float, float, float> Rates => new()
    {
        // distance ahead (m), seconds between ticks, pitch
        { 0f, 0.12f, 1.8f }, { 15f, 0.34f, 1.6f }, { 30f, 0.56f, 1.4f }, { 60f, 1.0f, 1.0f }, { 60.5f, float.PositiveInfinity, 1.0f },
    };

    [Theory, MemberData(nameof(Rates))]
    public void The_tick_comes_faster_and_higher_as_the_stop_nears(float distance, float interval, float pitch)
    {
        Assert.Equal(interval, StoppingCue.Interval(distance), 2);
        Assert.Equal(pitch, StoppingCue.Pitch(distance), 2);
    }

    [Fact]
    public void Driving_to_a_stop_ticks_quicker_and_higher_then_chimes_in_it_and_again_on_driving_off()
    {
        using var game = TestGame.InLevel(0);
        game.Runtime.Settings.Access.StoppingCue = true;
        var played = new List<(string Clip, double At, float Pitch)>();
        game.Runtime.Mixer.Played += s => played.Add((s.Clip?.Name ?? "", game.Runtime.Clock.Time, s.Pitch));
        var driver = LevelDrive.ForCurrentLevel(game.Runtime)!;
        // The drive goes on past the first stop until the next-stop chime, so the list also holds
        // what played while the bus stood there.
        Assert.True(game.RunUntil(() => { driver.Steer(); return played.Any(p => p.Clip == "cue-next-stop"); }, 120), "no next-stop chime");
        driver.Release();

        int chime = played.FindIndex(p => p.Clip == "cue-at-stop");
        // FindIndex gives -1 when the chime is missing and 0 when nothing came before it; both
        // fail.
        Assert.True(chime > 0, "no chime on entering the stop");
        var ticks = played.Take(chime).Where(p => p.Clip == "cue-tick").ToList();
        Assert.True(ticks.Count >= 4, $"only {ticks.Count} ticks before the stop");
        // Pairs each tick with the one after it, so four ticks give three gaps, and the last must
        // be shorter than the first.
        var gaps = ticks.Zip(ticks.Skip(1), (a, b) => b.At - a.At).ToList();
        Assert.True(gaps[^1] < gaps[0], $"the ticks did not quicken: {string.Join(", ", gaps.Select(g => g.ToString("F2")))}");
        Assert.True(ticks[^1].Pitch > ticks[0].Pitch);
        Assert.DoesNotContain(played.Skip(chime + 1).TakeWhile(p => p.Clip != "cue-next-stop"), p => p.Clip == "cue-tick");
    }

    [Fact]
    public void The_cue_is_silent_while_it_is_off()
    {
        using var game = TestGame.InLevel(0);
        var played = new List<string>();
        game.Runtime.Mixer.Played += s => played.Add(s.Clip?.Name ?? "");
        LevelDrive.Run(game.Runtime, TestGame.FrameSeconds, giveUpSeconds: 30f);
        Assert.DoesNotContain(played, c => c.StartsWith("cue-", StringComparison.Ordinal));
    }
}
