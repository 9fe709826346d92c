/*
 * Checks the components behind the menu screens by calling their public operations directly and
 * reading the result from the device, the store or the scene. Tests of the main menu and the mode
 * screen load the real scenes, while those of the small toggles build just the objects they need.
 * Saved values and clock settings are put in place before the load, so that the scene meets them
 * when it starts.
 */
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Game.Content;
using Busline.Game.Frontend;
using Busline.Game.State;
using Busline.Tests.TestKit;

namespace Busline.Tests.Frontend;

public class MenuComponentTests
{
    [Fact]
    public void The_main_menu_shows_the_saved_balance()
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        game.Store.SetInt(SaveKeys.TotalCash, 12000);
        game.Load(SceneNames.MainMenu);
        game.Step();
        Assert.Equal("12000", game.The<mainmenue>().totalcoins!.Value);
    }

    [Fact]
    public void The_last_control_button_pressed_wins_and_nothing_is_saved()
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        game.Load(SceneNames.MainMenu);
        game.Step();
        var menu = game.The<mainmenue>();
        // Two different controls are chosen in a row, so the result must come from the second
        // call. The choice is held in the static MobileControls.Mode, and the store gets no "Mode"
        // key.
        menu.BtnControl();
        menu.Steer();
        Assert.Equal(MobileControls.SteeringWheel, MobileControls.Mode);
        Assert.False(game.Store.HasKey("Mode"));
    }

    [Fact]
    public void The_web_operations_ignore_their_argument()
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        game.Load(SceneNames.MainMenu);
        game.Step();
        var menu = game.The<mainmenue>();
        // The arguments differ from the configured links, so the comparison shows that the
        // addresses come from menu.links, in the order of the calls.
        menu.privacy("https://elsewhere.example/");
        menu.Adds("file:///etc/passwd");
        Assert.Equal([menu.links.Privacy, menu.links.Adds], game.Device.OpenedUrls);
    }

    [Fact]
    public void A_refused_page_costs_one_log_line_per_click()
    {
        using var folder = new TempFolder();
        var log = new Busline.Engine.Device.MemoryLog();
        mainmenue? menu = null;
        // Each of the four links is one the device refuses: three by their scheme, and the https
        // one with an encoded null character in its path.
        var scenes = new[] { new SceneDefinition("menu", scene => menu = scene.CreateObject("menu").Add(new mainmenue
        {
            links = new WebLinks("javascript:alert(1)", "https://example.org/%00x", "file:///etc/passwd", "ftp://example.org/"),
        })) };
        // Uses the SystemDevice in place of the recording test device, because the refusal is made
        // there. Device and runtime share one log, so the count of four also rules out additional
        // lines from the runtime.
        using var runtime = new Busline.Engine.Runtime(scenes, device: new Busline.Engine.Device.SystemDevice(log, folder.Path, "busline-no-such-opener"), log: log);
        runtime.Scenes.LoadNow("menu");

        menu!.privacy("");
        menu.rateus("");
        menu.moregames("");
        menu.Adds("");

        Assert.Equal(4, log.Lines.Count);
        Assert.All(log.Lines, line => Assert.StartsWith("warn: refused to open", line));
    }

    /// <summary>
    /// Popup inverts its own flag and copies it to the canvas, whatever the canvas showed before.
    /// With a false and the canvas already on, the first call leaves it on and the second turns it
    /// off.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void Popup_flips_the_canvas_from_its_own_flag(bool a, bool canvasBefore)
    {
        Popup? popup = null;
        Canvas? canvas = null;
        using var game = TestGame.WithScene(scene =>
        {
            canvas = scene.CreateObject("Layer").Add(new Canvas());
            popup = scene.CreateObject("Button").Add(new Popup { canvas = canvas, a = a });
        });
        canvas!.Enabled = canvasBefore;
        popup!.popup();
        Assert.Equal(!a, canvas.Enabled);
        popup.popup();
        Assert.Equal(a, canvas.Enabled);
    }

    /// <summary>
    /// The new state is the opposite of whether the target is active in the scene, parents
    /// included. In the last row the target's own switch is on but its parent is off, so it is set
    /// on again and ActiveSelf stays true.
    /// </summary>
    [Theory]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]  // under an inactive parent it counts as off: switched on
    public void Enabledisable_flips_by_the_state_in_the_scene(bool self, bool parentActive, bool selfAfter)
    {
        GameObject? target = null;
        GameObject? parent = null;
        enabledisable? flip = null;
        using var game = TestGame.WithScene(scene =>
        {
            parent = scene.CreateObject("Parent");
            target = scene.CreateObject("Target", parent);
            flip = scene.CreateObject("Button").Add(new enabledisable { cam1 = target });
        });
        target!.SetActive(self);
        parent!.SetActive(parentActive);
        flip!.buttonclicked();
        Assert.Equal(selfAfter, target.ActiveSelf);
    }

    [Fact]
    public void The_mode_screen_keeps_the_screen_awake_and_runs_time()
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        // Time is stopped before the load, as after a pause, so the value of 1 below must have
        // been set by the mode screen.
        game.Runtime.Clock.TimeScale = 0f;
        game.Load(SceneNames.Mode);
        game.Step();
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.Equal(Busline.Engine.Device.DeviceDefaults.NeverSleep, game.Device.SleepTimeout);
    }
}
