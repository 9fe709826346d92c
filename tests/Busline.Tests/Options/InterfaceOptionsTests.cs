using Busline.Engine.Rendering;
using Busline.Engine.UI;
using Busline.Game.Content;
using Busline.Game.Frontend;
using Busline.Game.Options;
using Busline.Game.State;
using Busline.Tests.TestKit;

namespace Busline.Tests.Options;

/// <summary>The interface size and high-contrast options on real screens.</summary>
public class InterfaceOptionsTests
{
    /// <summary>A widget of the screen, what high contrast draws it as: a plate's fill, or a text's colour and
    /// whether it gets a plate of its own.</summary>
    public static TheoryData<string, string, string> Contrast => new()
    {
        { SceneNames.Gameplay, "Countdown", "light plate" },         // the countdown's plate stays light...
        { SceneNames.Gameplay, "Countdown Text", "own colour" },     // ...so its own colours still read
        { SceneNames.Gameplay, "Damage Panel", "dark plate" },
        { SceneNames.Gameplay, "Damage Text", "white" },
        { SceneNames.Gameplay, "Countdown Bar", "unchanged" },       // a solid bar, not a plate
        { SceneNames.MainMenu, "Menu Column", "dark plate" },
        { SceneNames.MainMenu, "Title", "white on its own plate" },  // over the street, on no plate
        { SceneNames.MainMenu, "Coin", "unchanged" },
        { SceneNames.LevelSelection, "Shade", "unchanged" },         // a shade over the whole screen is no plate
        { SceneNames.LevelSelection, "Label Route 1: Old Town", "white" },
    };

    [Theory, MemberData(nameof(Contrast))]
    public void High_contrast_puts_the_hud_and_panels_on_solid_plates_with_white_text(string sceneName, string widget, string drawn)
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        levelselection.LevelNO = 10;
        game.Load(sceneName);
        game.Step();
        var o = game.Object(widget);
        var shown = o.GetComponent<Text>() is { } text ? Describe(text) : Describe(o.Require<Image>());
        Assert.Equal(drawn, shown);
    }

    private static string Describe(Image image)
    {
        var fill = HighContrast.Fill(image);
        return fill == image.Color ? "unchanged" : fill == HighContrast.DarkPlate ? "dark plate" : fill == HighContrast.LightPlate ? "light plate" : fill.ToString();
    }

    private static string Describe(Text text)
    {
        var (color, plate) = HighContrast.Style(text);
        string what = color == text.Color ? "own colour" : color == Rgba.White with { A = text.Color.A } ? "white" : color.ToString();
        return plate ? what + " on its own plate" : what;
    }

    [Fact]
    public void A_size_for_one_run_holds_until_the_player_picks_one_and_is_never_saved()
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        game.Load(SceneNames.MainMenu);
        var settings = game.Runtime.Settings;
        game.Runtime.SettingsSync.OverrideInterfaceSize(200);
        game.Step();
        Assert.Equal((2f, 100), (game.Runtime.Ui.InterfaceScale, settings.Access.InterfaceSize));

        settings.Access.HighContrast = true; // another setting changes: the run's size stays
        settings.Changed();
        game.Step();
        Assert.Equal(2f, game.Runtime.Ui.InterfaceScale);

        var row = SettingRows.Rows.Single(r => r.Label == "Interface size");
        row.Step(settings, 1);
        settings.Changed();
        game.Step();
        Assert.Equal((125, 1.25f), (settings.Access.InterfaceSize, game.Runtime.Ui.InterfaceScale));
        row.Step(settings, -1);
        row.Step(settings, -1);
        Assert.Equal(200, settings.Access.InterfaceSize); // steps wrap round
    }

    [Fact]
    public void The_level_selection_pages_five_levels_at_a_time_when_narrow_and_shows_all_twenty_when_wide()
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        game.Load(SceneNames.LevelSelection);
        game.Step();
        var pages = game.The<LevelPages>();
        int Shown() => pages.Tiles.Count(t => UiSystem.IsVisible(t));
        Assert.Equal(20, Shown());
        Assert.False(UiSystem.IsVisible(pages.Next!));

        game.Runtime.Ui.InterfaceScale = 2f;
        game.Step();
        Assert.Equal(["1", "2", "3", "4", "5"], pages.Tiles.Where(t => UiSystem.IsVisible(t)).Select(t => t.GameObject.Name[6..]));
        game.Tap(Busline.Engine.Input.Key.Left); // from the first tile the focus reaches the page button...
        Assert.Same(pages.Previous, game.Runtime.Ui.Focused);
        game.Tap(Busline.Engine.Input.PadButton.South); // ...and the pad turns the page with it
        Assert.Equal(3, pages.Page);
        game.Tap(Busline.Engine.Input.Key.PageDown);
        Assert.Equal(0, pages.Page);
        game.Tap(Busline.Engine.Input.Key.PageDown);
        game.ClickOn(pages.Next!);
        Assert.Equal(2, pages.Page);
        Assert.Equal("Levels 11-15 of 20", pages.Caption!.Value);
        Assert.True(UiSystem.IsVisible(game.Object("Level 11").Require<Button>()));
        game.Tap(Busline.Engine.Input.Key.PageUp);
        game.Tap(Busline.Engine.Input.Key.PageUp);
        game.Tap(Busline.Engine.Input.Key.PageUp);
        Assert.Equal(3, pages.Page); // back past the first page to the last

        game.Runtime.Ui.InterfaceScale = 1.25f; // tall enough for a route in two rows: level 16 stays in view
        game.Step();
        Assert.Equal((2, 1, 10), (pages.PageCount, pages.Page, Shown()));
        Assert.True(UiSystem.IsVisible(game.Object("Level 16").Require<Button>()));

        game.Runtime.Ui.InterfaceScale = 1f;
        game.Step();
        Assert.Equal(20, Shown());
    }
}
