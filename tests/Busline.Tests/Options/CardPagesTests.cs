using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.UI;
using Busline.Game.Content;
using Busline.Game.Content.Options;
using Busline.Game.Options;
using Busline.Game.State;
using Busline.Tests.TestKit;

namespace Busline.Tests.Options;

/// <summary>The cards of rows (each settings tab, the controls help) at the largest interface size: their rows page
/// instead of the card shrinking, so their text really grows, every row is shown on its page, and the keys still
/// reach every row.</summary>
public class CardPagesTests
{
    /// <summary>The controls help, among the settings tabs' names.</summary>
    private const string Help = "controls help";

    public static TheoryData<string, float, float> Cards()
    {
        var data = new TheoryData<string, float, float>();
        foreach (var window in new[] { new Vector2(1280, 720), new Vector2(1024, 576) })
            foreach (var card in SettingRows.Pages.Append(Help))
                data.Add(card, window.X, window.Y);
        return data;
    }

    /// <summary>Opens the card and gives its pages and the rows of the tab on show.</summary>
    private static (CardPages Pages, List<Widget[]> Rows) Open(TestGame game, string card)
    {
        if (card == Help)
        {
            HelpOverlay.Ensure(game.Scene).Open();
            var help = game.Object(HelpOverlay.CanvasName).Require<CardPages>();
            return (help, help.Tabs[0].Rows);
        }
        var panel = SettingsOverlay.Ensure(game.Scene);
        panel.Open();
        int tab = SettingRows.Pages.ToList().IndexOf(card);
        panel.ShowPage(tab);
        var pages = game.Object(SettingsOverlay.CanvasName).Require<CardPages>();
        return (pages, pages.Tabs[tab].Rows);
    }

    [Theory, MemberData(nameof(Cards))]
    public void At_200_percent_every_row_is_drawn_near_twice_as_large_on_its_page_and_the_keys_reach_it(string name, float width, float height)
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        game.Load(SceneNames.MainMenu);
        game.Step();
        var ui = game.Runtime.Ui;
        ui.ScreenSize = new Vector2(width, height);
        var (pages, rows) = Open(game, name);
        game.Step(2);
        var built = rows.SelectMany(r => r).ToDictionary(w => w, w => w.Rect);
        var normal = rows.Select(r => Letters(r[0])).ToList();

        ui.InterfaceScale = 2f;
        game.Step(2);
        Assert.True(pages.Paging, $"{name}: the card pages at 200 %");
        for (int i = 0; i < rows.Count; i++)
        {
            pages.Show(i / pages.PerPage);
            game.Step(2);
            Assert.True(Letters(rows[i][0]) >= 1.8f * normal[i], $"{name}, row {i + 1}: {Letters(rows[i][0]):0.0} px against {normal[i]:0.0} px at 100 %");
            for (int j = 0; j < rows.Count; j++)
                Assert.True(UiSystem.IsVisible(rows[j][0]) == (j / pages.PerPage == pages.Page), $"{name}, page {pages.Page + 1}: row {j + 1} shown wrongly");
        }

        // Down from the first row walks every row of buttons in order, turning the pages; the pad's D-pad walks back up.
        pages.Show(0);
        game.Step(2);
        if (rows[0].OfType<Button>().FirstOrDefault() is { } first)
        {
            ui.Focus(first);
            for (int i = 1; i < rows.Count; i++)
            {
                game.Tap(Key.Down);
                Assert.Equal((name, i), (name, Row(rows, ui.Focused)));
                Assert.True(UiSystem.IsVisible(ui.Focused!), $"{name}: row {i + 1} has the focus but is not shown");
            }
            for (int i = rows.Count - 2; i >= 0; i--)
            {
                game.Tap(PadButton.DPadUp);
                Assert.Equal((name, i), (name, Row(rows, ui.Focused)));
            }
        }
        if (pages.PageCount > 1)
        {
            game.Tap(Key.PageDown);
            Assert.Equal(1, pages.Page);
            game.ClickOn(game.ButtonCaptioned("<"));
            Assert.Equal(0, pages.Page);
        }

        // Back at 100 % every row stands where it was built, shown.
        ui.InterfaceScale = 1f;
        game.Step(2);
        Assert.False(pages.Paging);
        foreach (var (w, rect) in built)
        {
            Assert.Equal(rect, w.Rect);
            Assert.True(UiSystem.IsVisible(w), $"{name}: {w.GameObject.Name} hidden at 100 %");
        }
    }

    /// <summary>A row's letter height on the screen, in pixels.</summary>
    private static float Letters(Widget label)
    {
        var text = Assert.IsType<Text>(label);
        return text.FontSize * text.Zoom * text.Runtime.Ui.Scale;
    }

    private static int Row(List<Widget[]> rows, Button? focused) => rows.FindIndex(r => r.Contains(focused));
}
