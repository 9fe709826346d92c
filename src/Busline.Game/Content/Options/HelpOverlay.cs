using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Content.Frontend;
using Busline.Game.Options;

namespace Busline.Game.Content.Options;

/// <summary>Builds the controls help once in a scene: a card listing each action and its inputs, then the keys that
/// stay fixed, over everything. At a large interface size its rows page (see <see cref="CardPages"/>).</summary>
public static class HelpOverlay
{
    public const string CanvasName = "Help Overlay";
    /// <summary>
    /// Higher than the settings overlay's 50, so help opened over the settings lies on top.
    /// </summary>
    private const int SortOrder = 60;

    /// <summary>Where the rows start on the card and how far apart they stand, in reference units.</summary>
    private const float RowsTop = 96f, Pitch = 32f;

    /// <summary>Keys the player cannot rebind, with what they do.</summary>
    private static readonly (string Caption, string Keys)[] Fixed = [("Back and pause", "Esc"), ("This help", "F1"), ("Fullscreen", "F11")];

    public static HelpPanel Ensure(Scene scene)
    {
        if (scene.Find(CanvasName)?.GetComponent<HelpPanel>() is { } built) return built;
        var canvas = Ui.Canvas(scene, CanvasName, SortOrder);
        var panel = canvas.Add(new HelpPanel());
        var root = Ui.Backdrop(canvas, "Help Panel", UiKit.Shade);
        panel.root = root;
        int count = DefaultBindings.Rows.Count + Fixed.Length + 1;
        var size = new Vector2(820, RowsTop + count * Pitch + 92);
        var pages = canvas.Add(new CardPages { Root = root, CardSize = size });
        var card = UiKit.Card(root, "Help Card", Ui.Center, Vector2.Zero, size);
        pages.Card = card.Require<Image>();
        pages.Heading = Ui.Label(card, "Controls", Ui.TopLeft, new Vector2(40, 22), new Vector2(400, 56), 44, UiKit.Gold, TextAlign.Left);
        var tab = new CardPages.Tab { Columns = [0f, 0.42f], RowHeight = 32f, Pitch = 36f };
        pages.Tabs.Add(tab);
        for (int i = 0; i < DefaultBindings.Rows.Count; i++)
        {
            var row = DefaultBindings.Rows[i];
            var keys = Row(card, tab, i, row.Caption, "", "Help Action " + row.Action, "Help Keys " + row.Action);
            panel.lines.Add(keys);
        }
        for (int i = 0; i < Fixed.Length; i++)
            Row(card, tab, DefaultBindings.Rows.Count + i, Fixed[i].Caption, Fixed[i].Keys, "Help Fixed " + Fixed[i].Keys, "Help Fixed Keys " + Fixed[i].Keys);
        tab.Rows.Add([Ui.Label(card, "Esc, F1 and F11 stay fixed; change the rest in Settings, Controls", Ui.TopLeft,
            new Vector2(50, RowsTop + (count - 1) * Pitch), new Vector2(740, 30), 20, Palette.TextDim, TextAlign.Left, name: "Help Fixed")]);
        pages.Close = Ui.Button(card, "Close", Ui.BottomCenter, new Vector2(0, -24), new Vector2(200, 56), panel.Close, nameof(HelpPanel.Close),
            Palette.ButtonBlue, 28, name: "Help Close").OnEscape().Forward();
        PageButtons.Add(card, pages);
        root.SetActive(false);
        return panel;
    }

    /// <summary>A row of the help: the action, dim, and its inputs; gives the inputs' label.</summary>
    private static Text Row(GameObject card, CardPages.Tab tab, int index, string caption, string keys, string captionName, string keysName)
    {
        float y = RowsTop + index * Pitch;
        var action = Ui.Label(card, caption, Ui.TopLeft, new Vector2(50, y), new Vector2(300, 30), 24, Palette.TextDim, TextAlign.Left, name: captionName);
        var inputs = Ui.Label(card, keys, Ui.TopLeft, new Vector2(340, y), new Vector2(440, 30), 24, Palette.TextLight, TextAlign.Left, name: keysName);
        tab.Rows.Add([action, inputs]);
        return inputs;
    }
}
