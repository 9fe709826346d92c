/*
 * Lays out one row per entry of DefaultBindings.Rows, with a fixed caption on the left and an
 * empty text on the right that is handed to the HelpPanel component. The component sits on the
 * canvas and switches the backdrop below it. Ensure can be called repeatedly, since it looks for
 * the canvas by name before building.
 */
using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Content.Frontend;
using Busline.Game.Options;

namespace Busline.Game.Content.Options;

/// <summary>Builds the controls help once in a scene: a card listing each action and its inputs, over everything.</summary>
public static class HelpOverlay
{
    public const string CanvasName = "Help Overlay";
    /// <summary>
    /// Higher than the settings overlay's 50, so help opened over the settings lies on top.
    /// </summary>
    private const int SortOrder = 60;

    public static HelpPanel Ensure(Scene scene)
    {
        if (scene.Find(CanvasName)?.GetComponent<HelpPanel>() is { } built) return built;
        var canvas = Ui.Canvas(scene, CanvasName, SortOrder);
        var panel = canvas.Add(new HelpPanel());
        var root = Ui.Backdrop(canvas, "Help Panel", UiKit.Shade);
        panel.root = root;
        int count = DefaultBindings.Rows.Count;
        // The height grows with the rows: ten give 620, with the last row at 424, the fixed line
        // at 470 and Close from 540.
        var card = UiKit.Card(root, "Help Card", Ui.Center, Vector2.Zero, new Vector2(820, 200 + count * 36 + 60));
        Ui.Label(card, "Controls", Ui.TopLeft, new Vector2(40, 22), new Vector2(400, 56), 44, UiKit.Gold, TextAlign.Left);
        for (int i = 0; i < count; i++)
        {
            float y = 100 + i * 36;
            Ui.Label(card, DefaultBindings.Rows[i].Caption, Ui.TopLeft, new Vector2(50, y), new Vector2(300, 32), 24, Palette.TextDim, TextAlign.Left,
                name: "Help Action " + DefaultBindings.Rows[i].Action);
            // Added in row order, so lines[i] belongs to DefaultBindings.Rows[i].
            panel.lines.Add(Ui.Label(card, "", Ui.TopLeft, new Vector2(340, y), new Vector2(440, 32), 24, Palette.TextLight, TextAlign.Left,
                name: "Help Keys " + DefaultBindings.Rows[i].Action));
        }
        Ui.Label(card, "Esc: back and pause  ·  F1: this help  ·  F11: fullscreen  ·  change them in Settings, Controls",
            Ui.TopLeft, new Vector2(50, 110 + count * 36), new Vector2(740, 30), 20, Palette.TextDim, TextAlign.Left, name: "Help Fixed");
        Ui.Button(card, "Close", Ui.BottomCenter, new Vector2(0, -24), new Vector2(200, 56), panel.Close, nameof(HelpPanel.Close),
            Palette.ButtonBlue, 28, name: "Help Close").OnEscape().Forward();
        // Only the backdrop is switched off; the canvas with the component stays active.
        root.SetActive(false);
        return panel;
    }
}
