/*
 * Checks that each settings tab, in two window sizes, pages its rows at 200 % instead of shrinking
 * them. The test records rects and letter heights at 100 %, doubles the interface scale, then
 * compares against those records page by page. It goes on to walk the focus down and up, turn a
 * page by key and by button, and return to 100 % to find the layout restored. The baselines must
 * be taken before the scale changes, since the later checks rest on them.
 */
using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.UI;
using Busline.Game.Content;
using Busline.Game.Content.Options;
using Busline.Game.Options;
using Busline.Game.State;
using Busline.Tests.TestKit;

namespace Busline.Tests.Options;

/// <summary>The settings card at the largest interface size: its rows page instead of the card shrinking, so their
/// text really grows, and the focus still reaches every row.</summary>
public class SettingsPagesTests
{
    public static TheoryData<string, int, float, float> Tabs()
    {
        var data = new TheoryData<string, int, float, float>();
        foreach (var window in new[] { new Vector2(1280, 720), new Vector2(1024, 576) })
            for (int tab = 0; tab < SettingRows.Pages.Count; tab++)
                data.Add(SettingRows.Pages[tab], tab, window.X, window.Y);
        return data;
    }

    [Theory, MemberData(nameof(Tabs))]
    public void At_200_percent_every_row_is_drawn_near_twice_as_large_and_the_keys_reach_it(string name, int tab, float width, float height)
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        game.Load(SceneNames.MainMenu);
        game.Step();
        var ui = game.Runtime.Ui;
        ui.ScreenSize = new Vector2(width, height);
        var panel = SettingsOverlay.Ensure(game.Scene);
        var pages = game.Object(SettingsOverlay.CanvasName).Require<SettingsPages>();
        panel.Open();
        panel.ShowPage(tab);
        game.Step(2);
        var rows = pages.Tabs[tab].Rows;
        // Keyed by widget, so the last loop can compare each one's rect with the rect it had
        // before paging.
        var built = rows.SelectMany(r => r).ToDictionary(w => w, w => w.Rect);
        var normal = rows.Select(r => Letters(r[0])).ToList();

        ui.InterfaceScale = 2f;
        game.Step(2);
        Assert.True(pages.Paging, $"{name}: the card pages at 200 %");
        for (int i = 0; i < rows.Count; i++)
        {
            // Integer division finds the page holding row i: with four rows to a page, row index 5
            // is on page 1.
            pages.Show(i / pages.PerPage);
            game.Step(2);
            // The 1.8 leaves some slack below an exact doubling: a label 20 px high at 100 % must
            // reach 36 px.
            Assert.True(Letters(rows[i][0]) >= 1.8f * normal[i], $"{name}, row {i + 1}: {Letters(rows[i][0]):0.0} px against {normal[i]:0.0} px at 100 %");
        }

        // Down from the first row walks every row in order, turning the pages; the pad's D-pad walks back up.
        pages.Show(0);
        game.Step(2);
        // Relies on the row layout: the label comes first, a button second.
        ui.Focus((Button)rows[0][1]);
        for (int i = 1; i < rows.Count; i++)
        {
            game.Tap(Key.Down);
            // The name is in both tuples only so that a failure tells which tab it was.
            Assert.Equal((name, i), (name, Row(rows, ui.Focused)));
            Assert.True(UiSystem.IsVisible(ui.Focused!), $"{name}: row {i + 1} has the focus but is not shown");
        }
        for (int i = rows.Count - 2; i >= 0; i--)
        {
            game.Tap(PadButton.DPadUp);
            Assert.Equal((name, i), (name, Row(rows, ui.Focused)));
        }
        // The walk back up ended on the first row, so paging starts from page 0 here.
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

    /// <summary>
    /// Gives -1 when the focus is on no row, which fails the comparison with the expected index.
    /// </summary>
    private static int Row(List<Widget[]> rows, Button? focused) => rows.FindIndex(r => r.Contains(focused));
}
