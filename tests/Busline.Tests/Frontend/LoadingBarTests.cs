/*
 * Checks the loading bar's text format, its timing and its movement. The first two tests call the
 * static formatting methods without a game. The third runs a small pair of scenes to check the
 * four-second wait and the final values, and the last plays the real change from level selection
 * to garage, sampling bar and text after each step. Raw progress counts as complete at 0.9, so the
 * displayed value is raw / 0.9, limited to 1.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Content;
using Busline.Game.State;
using Busline.Game.Frontend;
using Busline.Tests.TestKit;

namespace Busline.Tests.Frontend;

public class LoadingBarTests
{
    /// <summary>
    /// Raw 0.45 gives 0.45 / 0.9 = 50%, and 0.95 would give more than 100% without the limit.
    /// Fractions show seven significant digits, as in 55.55556%.
    /// </summary>
    public static TheoryData<float, string> Percentages => new()
    {
        { 0f, "0%" },
        { 0.1f, "11.11111%" },
        { 0.45f, "50%" },
        { 0.5f, "55.55556%" },
        { 0.9f, "100%" },
        { 0.95f, "100%" },
        { 1f, "100%" },
    };

    [Theory, MemberData(nameof(Percentages))]
    public void The_percentage_follows_the_raw_progress(float raw, string shown)
    {
        float progress = Math.Clamp(raw / 0.9f, 0f, 1f);
        Assert.Equal(shown, loadingbarscript.ProgressText(progress, CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData(",", "11,11111%")]
    [InlineData(".", "11.11111%")]
    [InlineData("\u066b", "11\u066b11111%")]
    public void The_percentage_uses_the_players_decimal_separator(string separator, string shown) =>
        Assert.Equal(shown, loadingbarscript.ProgressText(0.1f / 0.9f, loadingbarscript.PlayerNumbers(separator)));

    [Fact]
    public void Loading_shows_the_panel_waits_four_seconds_then_loads_in_the_background()
    {
        loadingbarscript? loader = null;
        GameObject? panel = null;
        var scenes = new[]
        {
            new SceneDefinition("menu", scene =>
            {
                var canvas = scene.CreateObject("Canvas");
                canvas.Add(new Canvas());
                panel = scene.CreateObject("Panel", canvas);
                var text = scene.CreateObject("Text", panel).Add(new Text());
                var bar = scene.CreateObject("Bar", panel).Add(new Slider());
                // Hidden after its children are made, so the later check that it is active proves
                // LoadLevel showed it.
                panel.SetActive(false);
                loader = scene.CreateObject("Loader").Add(new loadingbarscript { loadingPanel = panel, loadingText = text, loadingBar = bar });
            }),
            new SceneDefinition("next", _ => { }),
        };
        using var game = new TestGame(scenes);
        game.Load("menu");
        game.Step();
        loader!.LoadLevel("next");
        Assert.True(panel!.ActiveInHierarchy);
        game.RunSeconds(3.9);
        Assert.Equal("menu", game.Scene.Name);
        // The text is still empty just before the four seconds are up, so no percentage is written
        // during the wait.
        Assert.Equal("", loader.loadingText!.Value);

        game.RunUntil(() => game.Scene.Name == "next", 1);
        Assert.Equal("next", game.Scene.Name);
        Assert.Contains("info: 0", game.Log.Lines);
        // The log carries the raw progress, so 0.9 there goes with "100%" and a full bar on the
        // panel. The loader is read through the captured reference, since its scene has been
        // replaced by now.
        Assert.Contains("info: 0.9", game.Log.Lines);
        Assert.Equal("100%", loader.loadingText.Value);
        Assert.Equal(1f, loader.loadingBar!.Value);
    }

    /// <summary>The garage builds in slices behind the level selection's loading bar: the bar and the percentage rise
    /// frame by frame, through values between, to a full bar and "100%" before the garage takes over.</summary>
    [Theory]
    [InlineData(".")]
    [InlineData(",")]
    public void The_garage_loading_bar_rises_step_by_step_to_100_percent(string separator)
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        game.Device.DecimalSeparator = separator;
        game.Load(SceneNames.LevelSelection);
        game.Step();
        var loader = game.The<loadingbarscript>();
        game.ClickOn(game.ButtonCaptioned("Garage"));
        // Stops just short of the four-second wait, so that sampling begins before the first "0%"
        // appears.
        game.RunSeconds(3.95);
        var bars = new List<float>();
        var texts = new List<string>();
        // The limit of 60 samples ends the loop even if the scene does not change, and the scene
        // check below then fails. The last sample is taken after the step that switched scenes, so
        // it holds the final values.
        while (game.Scene.Name == SceneNames.LevelSelection && bars.Count < 60)
        {
            game.Step();
            bars.Add(loader.loadingBar!.Value);
            texts.Add(loader.loadingText!.Value);
        }

        Assert.Equal(SceneNames.Garage, game.Scene.Name);
        // Comparing with the sorted copy proves the bar does not fall; equal neighbours are
        // allowed.
        Assert.Equal(bars.Order(), bars);
        Assert.True(bars.Count(b => b is > 0f and < 1f) >= 5, string.Join(" ", texts));
        Assert.Equal(1f, bars[^1]);
        Assert.Equal("0%", texts.First(t => t.EndsWith('%')));
        Assert.Equal("100%", texts[^1]);
        // Texts from before the first percentage are skipped. The separator is escaped because a
        // bare "." would match any character in the pattern.
        Assert.All(texts.SkipWhile(t => !t.EndsWith('%')), t => Assert.Matches(@"^\d+(" + Regex.Escape(separator) + @"\d+)?%$", t));
        // The fraction is optional in the pattern, so this makes sure that the separator was shown
        // at least once.
        Assert.Contains(texts, t => t.Contains(separator));
    }
}
