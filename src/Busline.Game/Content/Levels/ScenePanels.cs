using System.Numerics;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Level;

namespace Busline.Game.Content.Levels;

/// <summary>
/// The caption cards of the bus's short scenes: the town seen from above ("anim"), the wrecked school bus
/// ("wreck") and the race start ("p1l7"). Each comes up with its scene and goes with it (8 s), or when the player
/// dismisses it. They sit above the driving controls.
/// </summary>
public static class ScenePanels
{
    public static void Build(Scene scene, busplayer bus)
    {
        var canvas = Ui.Canvas(scene, "Scene Panels", sortOrder: 4, overDriving: true);
        bus.locationpanel = Card(canvas, "Location Panel", "OLD TOWN", "Narrow streets and busy stops: mind the corners.");
        bus.locationpanle2 = Card(canvas, "Location Panel 2", "ACCIDENT AHEAD", "A school bus has crashed. Drive on slowly.");
        bus.panel = Card(canvas, "Race Panel", "RACE DAY", "The barrier is up: beat the red bus to the finish!");
    }

    private static GameObject Card(GameObject canvas, string name, string title, string line)
    {
        var card = Ui.Panel(canvas, name, Ui.BottomCenter, new Vector2(0, -190), new Vector2(620, 96), Palette.PanelBack);
        card.Require<Image>().OnNarrow(Ui.Narrow, Ui.BottomCenter, new Vector2(0, -190), new Vector2(540, 96)); // clear of the corner map
        Ui.Panel(card, "Accent", Ui.MiddleLeft, Vector2.Zero, new Vector2(10, 96), Palette.Accent, 0f, blocksPointer: false);
        Ui.Label(card, title, Ui.TopLeft, new Vector2(28, 10), new Vector2(460, 40), 34, Palette.Accent, TextAlign.Left, outline: true);
        Ui.Label(card, line, Ui.BottomLeft, new Vector2(28, -12), new Vector2(480, 30), 22, Palette.TextLight, TextAlign.Left)
            .OnNarrow(Ui.Narrow, Ui.BottomLeft, new Vector2(28, -12), new Vector2(400, 30)); // clear of OK
        Ui.Button(card, "OK", Ui.MiddleRight, new Vector2(-16, 0), new Vector2(80, 56), () => card.SetActive(false),
            "dismiss " + name, Palette.ButtonGreen, 26);
        card.Add(new HideAfter { Seconds = 8f });
        card.SetActive(false);
        return card;
    }
}
