using System.Numerics;
using Busline.Engine.UI;
using Busline.Game.Content;
using Busline.Game.Content.Options;
using Busline.Game.Frontend;
using Busline.Game.Level;
using Busline.Game.Options;
using Busline.Game.State;
using Busline.Tests.TestKit;

namespace Busline.Tests.Frontend;

/// <summary>
/// Every screen and panel at every interface size, in the default window, the smallest one and windows of other shapes: each widget shown
/// lies on the screen (on every page of a card whose rows page), and no two buttons a player can press (on the panel on top) cover each other.
/// </summary>
public class ScreenLayoutTests
{
    /// <summary>How far a widget may stand past an edge, or two buttons cover each other, in reference units: less
    /// than a pixel at any size.</summary>
    private const float Slack = 0.5f;

    /// <summary>The default window, the smallest, and windows of other shapes the game allows: the least width with more
    /// height, and the least height with more width (a wide, short window).</summary>
    private static readonly Vector2[] Windows = [new(1280, 720), new(1024, 576), new(1024, 768), new(1600, 576), new(2000, 576)];

    /// <summary>Each screen: the scene it is in, and what a player did to bring it up.</summary>
    private static readonly Dictionary<string, (string Scene, Action<TestGame> Open)> Screens = new()
    {
        ["splash"] = (SceneNames.Splash, _ => { }),
        ["main menu"] = (SceneNames.MainMenu, _ => { }),
        ["quit question"] = (SceneNames.MainMenu, g => g.Object("Quit Panel").SetActive(true)),
        ["settings, Sound"] = (SceneNames.MainMenu, g => SettingsPage(g, 0)),
        ["settings, Display"] = (SceneNames.MainMenu, g => SettingsPage(g, 1)),
        ["settings, Driving"] = (SceneNames.MainMenu, g => SettingsPage(g, 2)),
        ["settings, Accessibility"] = (SceneNames.MainMenu, g => SettingsPage(g, 3)),
        ["settings, Controls"] = (SceneNames.MainMenu, g => SettingsPage(g, 4)),
        ["controls help"] = (SceneNames.MainMenu, g => HelpOverlay.Ensure(g.Scene).Open()),
        ["showroom"] = (SceneNames.BusSelection, _ => { }),
        ["showroom, a bus for sale"] = (SceneNames.BusSelection, g => g.ClickOn(g.ButtonCaptioned(">"))),
        ["showroom, too few coins"] = (SceneNames.BusSelection, g => g.Object("Low Coins Notice").SetActive(true)),
        ["garage"] = (SceneNames.Garage, _ => { }),
        ["garage, bus bought"] = (SceneNames.Garage, g => g.Object("Purchase Done Notice").SetActive(true)),
        ["mode screen"] = (SceneNames.Mode, _ => { }),
        ["level selection"] = (SceneNames.LevelSelection, _ => { }),
        ["level selection, loading"] = (SceneNames.LevelSelection, g => g.Object("Loading").SetActive(true)),
        ["level 1 HUD"] = (SceneNames.Gameplay, g => Level(g, 0)),
        ["level 11 HUD"] = (SceneNames.Gameplay, g => Level(g, 10)),
        ["level 11, toll notice"] = (SceneNames.Gameplay, g => { Level(g, 10); g.Object("Toll Tax").SetActive(true); }),
        ["pause panel"] = (SceneNames.Gameplay, g => { Level(g, 0); g.The<gameplay>().resume(); }),
        ["completion card"] = (SceneNames.Gameplay, g => { Level(g, 0); g.Object("Complete Panel").SetActive(true); }),
        ["stage completion card"] = (SceneNames.Gameplay, g => { Level(g, 10); g.Object("Complete Level1 Panel").SetActive(true); }),
        ["failure card"] = (SceneNames.Gameplay, g => { Level(g, 10); g.Object("Fail Panel").SetActive(true); }),
        ["drive test"] = (SceneNames.DriveTest, _ => { }),
    };

    public static TheoryData<string> ScreenNames => [.. Screens.Keys];

    [Theory, MemberData(nameof(ScreenNames))]
    public void Every_screen_fits_and_keeps_its_buttons_apart_at_every_interface_size(string screen)
    {
        var (sceneName, open) = Screens[screen];
        using var game = new TestGame(GameScenes.BuildOrder);
        game.Load(sceneName);
        game.Step();
        open(game);
        game.Step();

        var faults = new List<string>();
        foreach (var window in Windows)
            foreach (float size in UiSystem.InterfaceScales)
            {
                game.Runtime.Ui.ScreenSize = window;
                game.Runtime.Ui.InterfaceScale = size;
                game.Step(2); // a screen that rearranges itself for the new size does so in a frame; its widgets move the next
                faults.AddRange(Faults(game).Select(f => $"{window.X}x{window.Y} at {size * 100} %: {f}"));
                foreach (var pages in game.Scene.All<CardPages>().Where(p => p.Paging))
                    for (int page = 1; page < pages.PageCount; page++) // every page of a card whose rows page
                    {
                        pages.Show(page);
                        game.Step(2);
                        faults.AddRange(Faults(game).Select(f => $"{window.X}x{window.Y} at {size * 100} %, rows page {page + 1}: {f}"));
                    }
            }
        Assert.True(faults.Count == 0, $"{screen}:\n{string.Join('\n', faults.Distinct().Take(40))}");
    }

    private static IEnumerable<string> Faults(TestGame game)
    {
        var ui = game.Runtime.Ui;
        var screen = ui.CanvasRect;
        var order = ui.DrawOrder(game.Scene).Where(UiSystem.IsVisible).ToList();
        foreach (var w in order)
        {
            var r = w.Rect;
            if (r.X < screen.X - Slack || r.Y < screen.Y - Slack || r.Right > screen.Right + Slack || r.Bottom > screen.Bottom + Slack)
                yield return $"{Name(w)} at {Show(r)} leaves the screen {Show(screen)}";
        }
        int layer = order.FindLastIndex(w => w.IsBackdrop);
        var pressable = order.Skip(Math.Max(layer, 0)).Where(w => w is Button { Interactable: true } or Slider { Interactable: true }).ToList();
        for (int i = 0; i < pressable.Count; i++)
            for (int j = i + 1; j < pressable.Count; j++)
                if (Overlap(pressable[i].Rect, pressable[j].Rect))
                    yield return $"{Name(pressable[i])} {Show(pressable[i].Rect)} covers {Name(pressable[j])} {Show(pressable[j].Rect)}";
        // A panel drawn over a button that takes the pointer keeps the player from pressing it.
        foreach (var button in pressable)
        {
            int at = order.IndexOf(button);
            foreach (var over in order.Skip(at + 1))
                if (over.BlocksPointer && !Within(over.GameObject, button.GameObject) && Overlap(button.Rect, over.Rect))
                    yield return $"{Name(over)} {Show(over.Rect)} lies over {Name(button)} {Show(button.Rect)}";
        }
    }

    private static bool Within(Busline.Engine.Scenes.GameObject o, Busline.Engine.Scenes.GameObject ancestor)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    private static bool Overlap(UiRect a, UiRect b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > Slack && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > Slack;

    private static void SettingsPage(TestGame game, int page)
    {
        var panel = SettingsOverlay.Ensure(game.Scene);
        panel.Open();
        panel.ShowPage(page);
    }

    private static void Level(TestGame game, int level)
    {
        levelselection.LevelNO = level;
        game.Load(SceneNames.Gameplay);
        game.Step(30);
    }

    private static string Name(Widget w) => w.GameObject.Name;

    private static string Show(UiRect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
}
