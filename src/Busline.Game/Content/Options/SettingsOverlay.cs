/*
 * Lays out the settings overlay in code and hands its widgets to a SettingsPanel, which the
 * buttons call back into. Ensure is the way in: it returns the panel already in the scene, or
 * builds canvas, card, tabs and page bodies, then leaves the backdrop hidden. RowsPage and
 * ControlsPage fill one body each and register what they make twice: with the panel, for values
 * and bindings, and in a CardPages.Tab, for layout. The panel's tabs and pages and the CardPages
 * tabs are filled in the order of SettingRows.Pages, so one index fits all three.
 */
using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Content.Frontend;
using Busline.Game.Options;

namespace Busline.Game.Content.Options;

/// <summary>
/// Builds the settings overlay once in a scene: a card over everything with a tab per page across its top, a row
/// per setting (its name and a button showing its value: a click or Enter steps it, left and right step it back and
/// on), the Controls page's table of bindings, and Close.
/// </summary>
public static class SettingsOverlay
{
    public const string CanvasName = "Settings Overlay";
    private const int SortOrder = 50;
    private static readonly Vector2 CardSize = new(1040, 660);

    /// <summary>The scene's settings panel, built the first time it is asked for.</summary>
    public static SettingsPanel Ensure(Scene scene)
    {
        // The canvas name is the key to the one overlay per scene. An object of that name without
        // a SettingsPanel doesn't count, and a new overlay is built.
        if (scene.Find(CanvasName)?.GetComponent<SettingsPanel>() is { } built) return built;
        var canvas = Ui.Canvas(scene, CanvasName, SortOrder);
        var panel = canvas.Add(new SettingsPanel());
        var root = Ui.Backdrop(canvas, "Settings Panel", UiKit.Shade);
        // The panel's tab list is handed over while still empty and filled by the loop below;
        // CurrentTab is a delegate, so it reads the panel's page when called.
        var pages = canvas.Add(new CardPages { Root = root, TabButtons = panel.tabs, CurrentTab = () => panel.Page, CardSize = CardSize });
        panel.root = root;
        var card = UiKit.Card(root, "Settings Card", Ui.Center, Vector2.Zero, CardSize);
        pages.Card = card.Require<Image>();
        pages.WideOnly.Add(Ui.Label(card, "Settings", Ui.TopLeft, new Vector2(40, 22), new Vector2(400, 56), 44, UiKit.Gold, TextAlign.Left));
        pages.WideOnly.Add(Ui.Label(card, "Saved as you change them", Ui.TopRight, new Vector2(-40, 36), new Vector2(400, 30), 20, Palette.TextDim,
            TextAlign.Right));

        // Leaves 40 px at each side of the card. With four pages the pitch is 960 / 4 = 240, each
        // tab is 228 wide, and the last runs from 760 to 988.
        float tabPitch = (CardSize.X - 80) / SettingRows.Pages.Count;
        for (int i = 0; i < SettingRows.Pages.Count; i++)
        {
            // Each click handler needs its own copy: a for loop has a single i, which would be
            // past the last page by the time of a click.
            int page = i;
            var tab = Ui.Button(card, SettingRows.Pages[i], Ui.TopLeft, new Vector2(40 + i * tabPitch, 96), new Vector2(tabPitch - 12, 52), () => panel.ShowPage(page),
                "settings page " + SettingRows.Pages[i], Palette.ButtonGray, 22, name: "Tab " + SettingRows.Pages[i]);
            if (i == 0) tab.Forward();
            panel.tabs.Add(tab);
            var body = card.Scene.CreateObject("Page " + SettingRows.Pages[i], card);
            panel.pages.Add(body);
            // ControlsPage also takes the CardPages because it adds the Reset button and a hint to
            // it.
            if (SettingRows.Pages[i] == SettingRows.Controls) pages.Tabs.Add(ControlsPage(body, panel, pages));
            else pages.Tabs.Add(RowsPage(body, panel, SettingRows.Pages[i]));
            body.SetActive(i == 0);
        }
        pages.Close = Ui.Button(card, "Close", Ui.BottomLeft, new Vector2(40, -24), new Vector2(200, 56), panel.Close, nameof(SettingsPanel.Close),
            Palette.ButtonBlue, 28, name: "Settings Close").OnEscape();
        PageButtons.Add(card, pages);
        root.SetActive(false);
        return panel;
    }

    private static CardPages.Tab RowsPage(GameObject body, SettingsPanel panel, string page)
    {
        var tab = new CardPages.Tab();
        int n = 0;
        // Rows share the room between the tabs and the Close button: 70 px apart, closer on a long page.
        float pitch = MathF.Min(70f, 396f / SettingRows.Rows.Count(r => r.Page == page));
        foreach (var row in SettingRows.Rows)
        {
            if (row.Page != page) continue;
            // Counts only this page's rows, so rows of other pages in the shared list leave no
            // gaps.
            float y = 184 + n++ * pitch;
            var label = Ui.Label(body, row.Label, Ui.TopLeft, new Vector2(70, y + (pitch - 54) / 2), new Vector2(470, 40), 28, Palette.TextLight,
                TextAlign.Left, name: "Setting " + row.Label);
            // The button fills four fifths of the pitch: 56 px at 70, 39.6 at 49.5.
            var button = Ui.Button(body, "", Ui.TopLeft, new Vector2(560, y), new Vector2(420, pitch - MathF.Min(14f, pitch * 0.2f)), () => panel.Step(row, 1),
                "setting " + row.Label, Palette.ButtonGray, 26, name: "Value " + row.Label);
            button.OnAdjust = dir => panel.Step(row, dir);
            // The button starts with no caption; the panel gets its Text paired with the row so
            // that the value can be written there.
            panel.rows.Add((row, button.GameObject.GetComponentInChildren<Text>()!));
            tab.Rows.Add([label, button]);
        }
        return tab;
    }

    private static CardPages.Tab ControlsPage(GameObject body, SettingsPanel panel, CardPages pages)
    {
        var tab = new CardPages.Tab { Columns = [0f, 0.34f, 0.56f, 0.78f], RowHeight = 30f, Pitch = 34f };
        string[] heads = ["Action", "Key", "Other key", "Pad"];
        // Column 0 is the action's name, so binding slot s sits in column s + 1. Heads, columns
        // and the four widgets of a row must agree, which limits PadSlot to 2.
        float[] columns = [70, 440, 620, 800];
        for (int c = 0; c < heads.Length; c++)
            tab.Heads.Add(Ui.Label(body, heads[c], Ui.TopLeft, new Vector2(columns[c], 164), new Vector2(170, 30), 20, Palette.TextDim, TextAlign.Left,
                name: "Head " + heads[c]));
        for (int i = 0; i < DefaultBindings.Rows.Count; i++)
        {
            var row = DefaultBindings.Rows[i];
            // The pitch is fixed here, unlike in RowsPage: the twelfth row starts at 196 + 11 * 32
            // = 548 and its cells end at 576.
            float y = 196 + i * 32;
            var widgets = new Widget[4];
            widgets[0] = Ui.Label(body, row.Caption, Ui.TopLeft, new Vector2(70, y), new Vector2(360, 30), 22, Palette.TextLight, TextAlign.Left,
                name: "Action " + row.Caption);
            for (int slot = 0; slot <= SettingsPanel.PadSlot; slot++)
            {
                // Button and cell need each other, so the handler captures this variable before it
                // is set. It is filled before a click can come, and being declared inside the loop
                // it is separate for each button.
                SettingsPanel.BindingCell? cell = null;
                var button = Ui.Button(body, "", Ui.TopLeft, new Vector2(columns[slot + 1], y), new Vector2(170, 28), () => panel.Wait(cell!),
                    "bind " + row.Caption, Palette.ButtonGray, 20, name: $"Bind {row.Action} {slot}");
                cell = new SettingsPanel.BindingCell(row.Action, slot, button, button.GameObject.GetComponentInChildren<Text>()!);
                panel.cells.Add(cell);
                widgets[slot + 1] = button;
            }
            tab.Rows.Add(widgets);
        }
        // Parented to the page body, not the card, so it shows and hides with the Controls page.
        pages.Reset = Ui.Button(body, "Reset to defaults", Ui.BottomRight, new Vector2(-40, -24), new Vector2(280, 56), panel.ResetBindings,
            nameof(SettingsPanel.ResetBindings), Palette.ButtonRed, 24, name: "Reset Bindings");
        pages.WideOnly.Add(Ui.Label(body, "Press a cell, then the key or pad button for it.\nEsc cancels. Esc, F1 and F11 stay fixed.", Ui.BottomLeft,
            new Vector2(262, -26), new Vector2(440, 52), 17, Palette.TextDim, TextAlign.Left, name: "Controls Hint"));
        return tab;
    }
}
