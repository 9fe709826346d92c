using System.Globalization;
using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Content.Frontend;
using Busline.Game.Frontend;

namespace Busline.Game.Content;

/// <summary>
/// Builds the level selection: twenty level buttons in two routes of ten. The first level of each route (levels 0
/// and 10) is always open; the other eighteen are the component's lockable buttons, locked until their key is set:
/// buttons 0 to 8 choose levels 1 to 9, buttons 9 to 17 choose levels 11 to 19. A loading panel covers the 3-second
/// pause after a choice, and a garage button opens the garage behind the background-loading panel.
/// </summary>
public static class LevelSelectionScene
{
    private const int LevelsPerRoute = 10;
    private const float Tile = 96f;
    private const float TileHeight = 150f;
    private const float Gap = 18f;

    private static readonly string[] RouteNames = ["Route 1: Old Town", "Route 2: Harbour Line"];

    public static void Build(Scene scene)
    {
        Backdrops.Street(scene, new Vector3(-18f, 9f, -20f), new Vector3(2f, 0f, 6f), BusLivery.All[1 % BusLivery.All.Count], fov: 55f);
        var selectionObject = scene.CreateObject("Level Selection");
        var selection = selectionObject.Add(new levelselection());
        selection.music = selectionObject.Add(new AudioSource { Clip = Sounds.Click });
        Action Bound(Action operation) => () => { selection.sound(); operation(); };

        var canvas = Ui.Canvas(scene, "Canvas");
        Ui.Backdrop(canvas, "Shade", new Rgba(0.03f, 0.05f, 0.08f, 0.45f)).Require<Image>().BlocksPointer = false;
        UiKit.TopBar(canvas);
        Ui.Button(canvas, "Back", Ui.TopLeft, new Vector2(28, 20), new Vector2(150, 56), Bound(selection.backbutton), nameof(levelselection.backbutton),
            Palette.ButtonGray, 28).OnEscape();
        Ui.Label(canvas, "Choose a level", Ui.TopCenter, new Vector2(0, 18), new Vector2(700, 60), 46, UiKit.Gold, outline: true)
            .OnNarrow(Ui.Narrow, Ui.TopLeft, new Vector2(190, 18), new Vector2(230, 60)); // between Back and Garage
        var pages = selectionObject.Add(new LevelPages { BelowWidth = Ui.Narrow });

        var names = LevelNames(scene);
        var records = Records.RecordBook.Of(scene.Runtime).Sheet;
        var lockable = new List<GameObject>();
        for (int route = 0; route < 2; route++)
        {
            float top = 110 + route * 252;
            var band = UiKit.Card(canvas, $"Route {route + 1}", Ui.TopCenter, new Vector2(0, top), new Vector2(1180, 240), blocksPointer: false);
            pages.Bands.Add(band.Require<Image>());
            Ui.Label(band, RouteNames[route], Ui.TopLeft, new Vector2(28, 14), new Vector2(600, 40), 30, UiKit.Gold, TextAlign.Left);
            for (int i = 0; i < LevelsPerRoute; i++)
            {
                int level = route * LevelsPerRoute + i;
                var button = LevelButton(band, level, new Vector2(28 + i * (Tile + Gap), 74), Bound(() => selection.SelectLevel(level)));
                LevelSelectionTiles.Decorate(button, names[level], records.Of(level + 1));
                pages.Tiles.Add(button);
                if (i > 0)
                {
                    button.Interactable = false; // opened by its saved key
                    lockable.Add(button.GameObject);
                }
            }
        }
        selection.LevelButton = [.. lockable];
        PageButtons(canvas, pages, Bound);

        // On a narrow screen the garage button goes up into the top bar, clear of the page.
        var garageLoader = selectionObject.Add(new loadingbarscript());
        Ui.Button(canvas, "Garage", Ui.BottomRight, new Vector2(-28, -24), new Vector2(180, 56), Bound(() => garageLoader.LoadLevel(State.SceneNames.Garage)),
            nameof(loadingbarscript.LoadLevel), Palette.ButtonBlue, 28).OnNarrow(Ui.Narrow, Ui.TopRight, new Vector2(-28, 20));
        Ui.Label(canvas, "Complete a level to open the next one on its route.", Ui.BottomLeft, new Vector2(40, -36), new Vector2(800, 34), 24,
            Palette.TextLight, TextAlign.Left, outline: true, name: "Hint").OnNarrow(Ui.Narrow, Ui.BottomCenter, new Vector2(0, -6), new Vector2(600, 28));

        // The loading panels come last so that they cover, and take the pointer from, everything else.
        selection.Loading = LoadingPanel(canvas);
        GarageLoadingPanel(canvas, garageLoader);
    }

    /// <summary>The page buttons and caption of a narrow screen (see <see cref="LevelPages"/>).</summary>
    private static void PageButtons(GameObject canvas, LevelPages pages, Func<Action, Action> bound)
    {
        pages.Previous = UiKit.Arrow(canvas, "<", Ui.MiddleLeft, new Vector2(6, 0), bound(pages.PreviousPage), nameof(LevelPages.PreviousPage));
        pages.Previous.Shortcut = Engine.Input.Key.PageUp;
        pages.Next = UiKit.Arrow(canvas, ">", Ui.MiddleRight, new Vector2(-6, 0), bound(pages.NextPage), nameof(LevelPages.NextPage));
        pages.Next.Shortcut = Engine.Input.Key.PageDown;
        pages.Caption = Ui.Label(canvas, "", Ui.TopCenter, new Vector2(0, 300), new Vector2(300, 26), 20, Palette.TextLight, outline: true, name: "Page Caption");
    }

    private static Button LevelButton(GameObject parent, int level, Vector2 position, Action onClick)
    {
        string number = (level + 1).ToString(CultureInfo.InvariantCulture);
        var button = Ui.Button(parent, number, Ui.TopLeft, position, new Vector2(Tile, TileHeight), onClick, nameof(levelselection.SelectLevel),
            Palette.ButtonGreen, 40, name: $"Level {number}").Forward(); // the first open level takes the focus
        button.Roundness = 0.25f;
        button.Disabled = Rgba.Hex("#3a404c");
        var badge = Ui.Panel(button.GameObject, "Lock", Ui.TopRight, new Vector2(-7, 17), new Vector2(22, 17), UiKit.Gold, 0.2f, blocksPointer: false);
        var shackle = Ui.Panel(badge, "Shackle", Ui.TopCenter, new Vector2(0, -10), new Vector2(13, 16), Rgba.Clear, 1f, blocksPointer: false);
        var ring = shackle.Require<Image>();
        ring.Ellipse = true;
        ring.Border = UiKit.Gold;
        button.GameObject.Add(new LockBadge { Button = button, Badge = badge, Caption = button.GameObject.GetComponentInChildren<Text>() });
        // Completed: a round medal with a ribbon at the foot of the tile.
        var medal = Ui.Panel(button.GameObject, "Done", Ui.TopRight, new Vector2(-6, 6), new Vector2(26, 26), UiKit.Gold, 1f, blocksPointer: false);
        medal.Require<Image>().Ellipse = true;
        var inner = Ui.Panel(medal, "Done Ring", Ui.Center, Vector2.Zero, new Vector2(14, 14), Rgba.Clear, 1f, blocksPointer: false).Require<Image>();
        inner.Ellipse = true;
        inner.Border = Palette.Ink;
        Ui.Panel(medal, "Done Ribbon", Ui.TopCenter, new Vector2(0, 24), new Vector2(10, 10), Palette.Ink, 0f, blocksPointer: false);
        button.GameObject.Add(new DoneBadge { Level = level, Badge = medal });
        return button;
    }

    /// <summary>Each level's name, by index, as the gameplay scene will build it (a player's own level in its slot included);
    /// the levels' faults are the gameplay scene's to log.</summary>
    private static string[] LevelNames(Scene scene)
    {
        var quiet = new Busline.Engine.Device.MemoryLog();
        var levels = Levels.LevelCatalog.WithPlayerLevels(Levels.LevelCatalog.LoadAll(quiet), scene.Runtime.Files, quiet).Levels;
        return [.. levels.Select(l => l.File.Name)];
    }

    /// <summary>The panel shown for the 3 seconds between choosing a level and the drive.</summary>
    private static GameObject LoadingPanel(GameObject canvas)
    {
        var panel = Ui.Backdrop(canvas, "Loading", new Rgba(0.03f, 0.04f, 0.07f, 0.94f));
        var title = Ui.Label(panel, "", Ui.Center, new Vector2(0, -90), new Vector2(900, 90), 72, UiKit.Gold, name: "Loading Level");
        panel.Add(new LiveText { Label = title, Key = () => levelselection.LevelNO, Source = level => $"Level {level + 1}" });
        var route = Ui.Label(panel, "", Ui.Center, new Vector2(0, -20), new Vector2(900, 40), 28, Palette.TextLight, name: "Loading Route");
        panel.Add(new LiveText { Label = route, Key = () => levelselection.LevelNO, Source = level => level < LevelsPerRoute ? RouteNames[0] : RouteNames[1] });
        var bar = Ui.Slider(panel, "Loading Bar", Ui.Center, new Vector2(0, 50), new Vector2(560, 18));
        panel.Add(new FillOverTime { Bar = bar, Seconds = 3f });
        Ui.Label(panel, "Pull in gently at the stops: the passengers board by themselves.", Ui.Center, new Vector2(0, 110), new Vector2(1000, 34), 24,
            Palette.TextDim, name: "Loading Tip");
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The background-loading panel the garage button uses: a bar and the percentage.</summary>
    private static void GarageLoadingPanel(GameObject canvas, loadingbarscript loader)
    {
        var panel = Ui.Backdrop(canvas, "Garage Loading", new Rgba(0.03f, 0.04f, 0.07f, 0.94f));
        Ui.Label(panel, "Opening the garage", Ui.Center, new Vector2(0, -70), new Vector2(900, 70), 56, UiKit.Gold);
        loader.loadingBar = Ui.Slider(panel, "Garage Loading Bar", Ui.Center, new Vector2(0, 20), new Vector2(560, 18));
        loader.loadingText = Ui.Label(panel, "Please wait", Ui.Center, new Vector2(0, 70), new Vector2(400, 40), 30, Palette.TextLight, name: "Garage Loading Text");
        loader.loadingPanel = panel;
        panel.SetActive(false);
    }
}
