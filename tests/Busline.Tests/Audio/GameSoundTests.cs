/*
 * Checks that the click of a button survives the scene change it causes. Each case loads a scene,
 * finds the visible button by its caption, clicks it and then reads the recorded click voice.
 */
using Busline.Engine.UI;
using Busline.Game.Content;
using Busline.Game.State;
using Busline.Tests.TestKit;

namespace Busline.Tests.Audio;

/// <summary>The game's own sounds, heard through the recording output as a player would hear them.</summary>
public class GameSoundTests
{
    public static TheoryData<string, string> ScreenChangingButtons => new()
    {
        { SceneNames.MainMenu, "Play" },
        { SceneNames.MainMenu, "Garage" },
        { SceneNames.BusSelection, "Back" },
        { SceneNames.BusSelection, "Select" },
        { SceneNames.Garage, "Menu" },
        { SceneNames.Garage, "Drive now" },
        { SceneNames.LevelSelection, "Back" },
    };

    [Theory, MemberData(nameof(ScreenChangingButtons))]
    public void A_button_that_changes_the_screen_clicks_to_the_end_of_its_click(string scene, string caption)
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        game.Load(scene);
        game.Step();
        // Counted after the starting scene has loaded, so only a load caused by the click raises
        // it.
        int loads = game.Runtime.Scenes.LoadCount;
        game.ClickOn(Visible(game, caption));
        game.RunSeconds(0.5);

        Assert.True(game.Runtime.Scenes.LoadCount > loads, "the button changed the screen");
        var click = Assert.Single(game.Audio.Of(Sounds.Click.Name));
        Assert.True(click.PlayedToEnd, "the click was cut short");
        Assert.All(click.Settings, s => Assert.Equal(click.Settings[0].Gain, s.Gain)); // and not faded out under way
    }

    /// <summary>
    /// Finds a button by the text in its children, skipping hidden ones that may carry the same
    /// caption. When none matches, it throws with the caption and scene, which says more than a
    /// null reference would.
    /// </summary>
    private static Button Visible(TestGame game, string caption) =>
        game.Scene.All<Button>().FirstOrDefault(b => b.GameObject.GetComponentInChildren<Text>()?.Value == caption && UiSystem.IsVisible(b))
        ?? throw new Xunit.Sdk.XunitException($"no visible button \"{caption}\" in {game.Scene.Name}");
}
