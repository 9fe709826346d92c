/*
 * Runs level 0 without a window, turns captions on through the runtime's settings, and reads the
 * "Caption Text" object to see what a sound puts on the screen. One test sounds the horn by key,
 * one lets the autopilot drive to a stop, and one leaves the setting alone. The class joins the
 * selections collection, whose tests xUnit does not run in parallel with each other.
 */
using Busline.Engine.Input;
using Busline.Engine.UI;
using Busline.Game.Autopilot;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Cues;

[Collection(SelectionsCollection.Name)]
public sealed class SoundCaptionsTests
{
    private static Text Caption(TestGame game) => game.Object("Caption Text").GetComponent<Text>()!;

    [Fact]
    public void A_sound_shows_its_words_at_the_foot_of_the_screen_for_a_few_seconds()
    {
        using var game = TestGame.InLevel(0);
        game.Runtime.Settings.Access.Captions = true;
        game.Runtime.Input.ReportKey(Key.H, true);
        game.Step(2);
        game.Runtime.Input.ReportKey(Key.H, false);
        Assert.True(Caption(game).GameObject.ActiveInHierarchy);
        Assert.Contains("horn", Caption(game).Value);
        var rect = Caption(game).ScreenRect;
        // Y grows downward, so on a screen 1000 high the caption has to start below 600.
        Assert.True(rect.Y > game.Runtime.Ui.ScreenSize.Y * 0.6f, "the caption is not at the foot of the screen");
        game.RunSeconds(3.5);
        Assert.False(Caption(game).GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_stop_on_the_way_is_captioned_door_opens_then_door_closes()
    {
        using var game = TestGame.InLevel(0);
        game.Runtime.Settings.Access.Captions = true;
        var seen = new List<string>();
        var driver = LevelDrive.ForCurrentLevel(game.Runtime)!;
        game.RunUntil(() =>
        {
            driver.Steer();
            // One caption text is reused for successive sounds, so each step notes the words
            // showing at that moment, once per wording.
            if (Caption(game).GameObject.ActiveInHierarchy && !seen.Contains(Caption(game).Value)) seen.Add(Caption(game).Value);
            return seen.Any(s => s.Contains("door closes"));
        }, 120);
        driver.Release();
        Assert.Contains(seen, s => s.EndsWith("door opens", StringComparison.Ordinal));
        Assert.Contains(seen, s => s.EndsWith("door closes", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_captions_nothing_is_shown()
    {
        using var game = TestGame.InLevel(0);
        game.Runtime.Input.ReportKey(Key.H, true);
        game.Step(2);
        Assert.False(Caption(game).GameObject.ActiveInHierarchy);
    }
}
