using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Scenes;
using Busline.Engine.Vehicles;
using Busline.Game.Content.Frontend;
using Busline.Game.Frontend;

namespace Busline.Game.Content;

/// <summary>
/// Builds the main menu over the street: title, coin balance, the play, garage, settings and quit buttons, the four
/// web pages, and the settings and quit panels. Every button plays the click first, as the menu's buttons are bound.
/// </summary>
public static class MainMenuScene
{

    public static void Build(Scene scene)
    {
        Backdrops.Street(scene, new Vector3(-6f, 3f, -17f), new Vector3(4f, 2.2f, 3f), BusLivery.All[0], fov: 50f);
        var menuObject = scene.CreateObject("Main Menu");
        var menu = menuObject.Add(new mainmenue { links = WebLinks.Load(WebLinks.ContentFolder, scene.Runtime.Log) });
        menu.click = menuObject.Add(new AudioSource { Clip = Sounds.Click });

        var canvas = Ui.Canvas(scene, "Canvas");
        Action Bound(Action operation) => () => { menu.playe(); operation(); };

        // The shade runs down the whole left side, however tall the screen, as wide as the title and buttons reach.
        var shade = Ui.Panel(canvas, "Menu Column", Ui.MiddleLeft, new Vector2(0, 0), new Vector2(460, 0), UiKit.Shade, 0f, blocksPointer: false)
            .Require<Engine.UI.Image>();
        (shade.AnchorMin, shade.AnchorMax) = (Vector2.Zero, new Vector2(0f, 1f));
        // The title and the buttons stand together, so a large interface size shrinks them as one to the screen's height.
        var stack = Ui.Group(canvas, "Menu Buttons", Ui.TopLeft, Vector2.Zero, new Vector2(460, 600));
        canvas.Add(new ShadeBand { Band = shade, Content = stack.Require<Engine.UI.Image>() });
        UiKit.Title(stack, "BUSLINE", "City bus driving", Ui.TopLeft, new Vector2(60, 48), Engine.UI.TextAlign.Left, 84, width: 400);
        menu.totalcoins = UiKit.CoinBadge(canvas, Ui.TopRight, new Vector2(-36, 36));

        var column = new Vector2(60, 250);
        Ui.Button(stack, "Play", Ui.TopLeft, column, new Vector2(340, 76), Bound(menu.playgame), nameof(mainmenue.playgame), Palette.ButtonGreen, 36).Forward();
        Ui.Button(stack, "Garage", Ui.TopLeft, column + new Vector2(0, 96), new Vector2(340, 64), Bound(menu.garage), nameof(mainmenue.garage), Palette.ButtonBlue, 30);
        Ui.Button(stack, "Settings", Ui.TopLeft, column + new Vector2(0, 176), new Vector2(340, 64), Bound(menu.setting), nameof(mainmenue.setting), Palette.ButtonGray, 30);
        Ui.Button(stack, "Quit", Ui.TopLeft, column + new Vector2(0, 256), new Vector2(340, 64), Bound(menu.quit), nameof(mainmenue.quit), Palette.ButtonRed, 30).OnEscape();

        // The web operations take a text from the button binding, which they ignore.
        var web = new (string Caption, Action<string> Open, string Operation)[]
        {
            ("Privacy", menu.privacy, nameof(mainmenue.privacy)),
            ("About", menu.rateus, nameof(mainmenue.rateus)),
            ("Buses", menu.moregames, nameof(mainmenue.moregames)),
            ("Tips", menu.Adds, nameof(mainmenue.Adds)),
        };
        for (int i = 0; i < web.Length; i++)
        {
            var (caption, open, operation) = web[i];
            // Along the foot of a wide screen; stacked in the right-hand corner of a narrow one, clear of the buttons.
            Ui.Button(canvas, caption, Ui.BottomRight, new Vector2(-36 - (web.Length - 1 - i) * 150, -32), new Vector2(136, 46),
                Bound(() => open("")), operation, Palette.ButtonGray, 22).OnNarrow(Ui.Narrow, Ui.BottomRight, new Vector2(-24, -20 - (web.Length - 1 - i) * 56));
        }

        // The settings button opens the settings overlay every screen carries; closing it is the overlay's Close.
        var settings = Options.SettingsOverlay.Ensure(scene).root;
        menu.settingsP = settings;
        menu.backp = settings;
        menu.exitP = QuitPanel(canvas, menu, Bound);
    }

    private static GameObject QuitPanel(GameObject canvas, mainmenue menu, Func<Action, Action> bound)
    {
        var panel = Ui.Backdrop(canvas, "Quit Panel", UiKit.Shade);
        var card = UiKit.Card(panel, "Quit Card", Ui.Center, Vector2.Zero, new Vector2(560, 300));
        Ui.Label(card, "Leave Busline?", Ui.TopCenter, new Vector2(0, 36), new Vector2(500, 56), 44, UiKit.Gold);
        Ui.Label(card, "Your coins, buses and levels are saved.", Ui.TopCenter, new Vector2(0, 110), new Vector2(500, 36), 24, Palette.TextLight);
        // Named explicitly because the menu column already has a button with the caption Quit.
        Ui.Button(card, "Quit", Ui.BottomCenter, new Vector2(-125, -36), new Vector2(210, 64), bound(menu.exitgame), nameof(mainmenue.exitgame),
            Palette.ButtonRed, 30, name: "Button Quit Confirm");
        // Stay, not Quit, carries OnEscape and Forward, so Escape here means staying in the game.
        Ui.Button(card, "Stay", Ui.BottomCenter, new Vector2(125, -36), new Vector2(210, 64), bound(menu.QUIT), nameof(mainmenue.QUIT),
            Palette.ButtonGreen, 30).OnEscape().Forward();
        // Hidden only once its children are in place; the caller keeps the returned panel in exitP
        // to show it later.
        panel.SetActive(false);
        return panel;
    }
}
