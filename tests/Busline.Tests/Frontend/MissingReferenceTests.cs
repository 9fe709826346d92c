/*
 * Checks that an operation meeting an unassigned reference throws a MissingReferenceException
 * whose message names the field. The theory runs its operations on freshly constructed components
 * with no scene around them, so the exception reaches the test directly. The fact clears a field
 * in a loaded main menu and clicks, and there the message has to turn up in the game's log
 * instead.
 */
using Busline.Game.Content;
using Busline.Game.Frontend;
using Busline.Game.Garage;
using Busline.Game.Level;
using Busline.Game.State;
using Busline.Tests.TestKit;

namespace Busline.Tests.Frontend;

/// <summary>A field the screen's content left unset is named when an operation meets it, in the menus and shops
/// as in the level.</summary>
public class MissingReferenceTests
{
    public static TheoryData<string, Action, string> Unset => new()
    {
        { "main menu quit", () => new mainmenue().quit(), "exitP" },
        { "level selection sound", () => new levelselection().sound(), "music" },
        { "flip button", () => new enabledisable().buttonclicked(), "cam1" },
        { "pop-up", () => new Popup().popup(), "canvas" },
        { "garage click", () => new garage().click(), "clicksound" },
        { "showroom click", () => new Vehicalselection().click(), "clicksound" },
        { "showcase camera", () => new garagescript().next1(), "maincam" },
    };

    [Theory, MemberData(nameof(Unset))]
    public void An_unset_field_is_named(string operation, Action run, string field)
    {
        // The message must match in full; Assert.True is used so that a failure also shows the
        // operation's label.
        var e = Assert.Throws<MissingReferenceException>(run);
        Assert.True(e.Message == $"{field} is not set", $"{operation}: {e.Message}");
    }

    [Fact]
    public void The_log_names_the_field_a_menu_button_met_unset()
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        game.Load(SceneNames.MainMenu);
        game.Step();
        // Cleared after the scene has loaded and stepped, so it is the click that meets the null.
        game.The<mainmenue>().exitP = null;
        game.ClickOn(game.ButtonCaptioned("Quit"));
        Assert.Contains(game.Log.Lines, l => l.Contains("exitP is not set", StringComparison.Ordinal));
    }
}
