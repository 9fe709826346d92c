/*
 * Drives the front end from scene to scene by clicking buttons found by their captions, and checks
 * the scene, panels, saved values and log along the way. Press finds a button a player could use
 * and clicks it; AssertScene then confirms where the click led. A test is one long sequence in a
 * single game, so a step depends on the scene, balance and panels the steps before it left behind.
 */
using Busline.Engine.UI;
using Busline.Game.Content;
using Busline.Game.Frontend;
using Busline.Game.State;
using Busline.Tests.TestKit;

namespace Busline.Tests.Frontend;

/// <summary>A player's walk through the front end, pressing the buttons with the pointer as a player would.</summary>
public class ScreenWalkTests
{
    /// <summary>
    /// Matches the exact text of the button's child Text and skips buttons that are hidden or not
    /// interactable. The first match is clicked if several share a caption; with none, the test
    /// fails naming the caption and the scene, which shows where a walk went astray.
    /// </summary>
    private static void Press(TestGame game, string caption)
    {
        var button = game.Scene.All<Button>().FirstOrDefault(b =>
            b.GameObject.GetComponentInChildren<Text>()?.Value == caption && UiSystem.IsVisible(b) && b.Interactable)
            ?? throw new Xunit.Sdk.XunitException($"no visible button \"{caption}\" in {game.Scene.Name}");
        game.ClickOn(button);
    }

    private static void AssertScene(TestGame game, string name) => Assert.Equal(name, game.Scene.Name, ignoreCase: true);

    [Fact]
    public void From_the_splash_to_a_level_and_back_to_the_main_menu()
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        game.Load(SceneNames.Splash);
        // Brackets the splash's length: it still shows after 2.9 seconds and has given way to the
        // main menu by 3.1.
        game.RunSeconds(2.9);
        AssertScene(game, SceneNames.Splash);
        game.RunSeconds(0.2);
        AssertScene(game, SceneNames.MainMenu);
        game.Step();
        Assert.Equal("0", game.Object("Coins Amount").Require<Text>().Value);

        Press(game, "Play");
        AssertScene(game, SceneNames.BusSelection);
        Press(game, "Select");
        AssertScene(game, SceneNames.LevelSelection);
        Press(game, "Back");
        AssertScene(game, SceneNames.Mode);
        Press(game, "Start");
        AssertScene(game, SceneNames.LevelSelection);
        // Two steps back: the level selection returns to the mode screen, and that returns to the
        // bus selection.
        Press(game, "Back");
        Press(game, "Back");
        AssertScene(game, SceneNames.BusSelection);
        Press(game, "Back");
        AssertScene(game, SceneNames.MainMenu);

        Press(game, "Play");
        Press(game, "Select");
        // Captions count levels from one and LevelNO from zero, so button "11" must store 10.
        Press(game, "11");
        Assert.True(game.Object("Loading").ActiveInHierarchy);
        Assert.Equal(10, levelselection.LevelNO);
        game.RunSeconds(3.1);
        AssertScene(game, SceneNames.Gameplay);
        // Catches trouble the walk itself would not show: no fault was counted, and no log line
        // has a prefix other than "info".
        Assert.Equal(0, game.Runtime.FaultCount);
        Assert.DoesNotContain(game.Log.Lines, l => !l.StartsWith("info", StringComparison.Ordinal));
    }

    [Fact]
    public void Into_the_garage_to_buy_a_bus_and_on_to_the_level_selection()
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        // Saved before the menu loads, because the coin caption is checked after one step.
        game.Store.SetInt(SaveKeys.TotalCash, 1600);
        game.Load(SceneNames.MainMenu);
        game.Step();
        Assert.Equal("1600", game.Object("Coins Amount").Require<Text>().Value);

        Press(game, "Garage");
        AssertScene(game, SceneNames.Garage);
        game.Step();
        Press(game, ">");
        Press(game, "Buy");
        // The second bus costs 1500, so 1600 leaves 100. The garage records ownership under its
        // own Bus key and leaves the showroom's Vehicle key at 0.
        Assert.Equal(100, game.Store.GetInt(SaveKeys.TotalCash));
        Assert.Equal(1, game.Store.GetInt(SaveKeys.Bus(1)));
        Assert.Equal(0, game.Store.GetInt(SaveKeys.Vehicle(1)));
        Assert.True(game.Object("Purchase Done Notice").ActiveInHierarchy);
        Assert.Equal("100", game.Object("Coins Amount").Require<Text>().Value);
        Press(game, "OK");
        Assert.False(game.Object("Purchase Done Notice").ActiveInHierarchy);

        Press(game, ">");
        // The 100 coins left do not cover the third bus, so the low-coins notice opens and the
        // balance stays as it was.
        Press(game, "Buy");
        Assert.True(game.Object("Low Coins Notice").ActiveInHierarchy);
        Assert.Equal(100, game.Store.GetInt(SaveKeys.TotalCash));
        Press(game, "OK");
        // Goes back to the bus just bought, since Select is pressed next and the third bus is not
        // owned.
        Press(game, "<");
        Press(game, "Select");
        AssertScene(game, SceneNames.LevelSelection);
        Press(game, "Garage");
        game.RunSeconds(4.2);
        AssertScene(game, SceneNames.Garage);
        Press(game, "Menu");
        AssertScene(game, SceneNames.MainMenu);
        Assert.Equal(0, game.Runtime.FaultCount);
    }

    [Fact]
    public void The_main_menu_panels_open_close_and_quit()
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        game.Load(SceneNames.MainMenu);
        game.Step();
        Press(game, "Settings");
        Assert.True(game.Object("Settings Panel").ActiveInHierarchy);
        Press(game, "Driving");
        Press(game, "Touch buttons");
        game.Step();
        Assert.Equal(Busline.Engine.Vehicles.MobileControls.SteeringWheel, Busline.Engine.Vehicles.MobileControls.Mode);
        Press(game, "Steering wheel");
        game.Step();
        Assert.Equal(Busline.Engine.Vehicles.MobileControls.TouchButtons, Busline.Engine.Vehicles.MobileControls.Mode);
        Press(game, "Close");
        Assert.False(game.Object("Settings Panel").ActiveInHierarchy);

        foreach (var page in new[] { "Privacy", "About", "Buses", "Tips" }) Press(game, page);
        // One address per page button; each must be a file address whose local path exists on
        // disk.
        Assert.Equal(4, game.Device.OpenedUrls.Count);
        Assert.All(game.Device.OpenedUrls, url => Assert.True(File.Exists(new Uri(url).LocalPath), url));

        Press(game, "Quit");
        Assert.True(game.Object("Quit Panel").ActiveInHierarchy);
        Press(game, "Stay");
        Assert.False(game.Object("Quit Panel").ActiveInHierarchy);
        Assert.False(game.Runtime.QuitRequested);
        Press(game, "Quit");
        // Fetched by object name, so the click does not depend on which button a caption search
        // would find first.
        game.ClickOn(game.Object("Button Quit Confirm").Require<Button>());
        Assert.True(game.Runtime.QuitRequested);
    }
}
