using System.Numerics;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Records;

namespace Busline.Game.Content.Gameplay;

/// <summary>The records' part of the completion cards: the run's time and the level's par, the stars and "NEW BEST",
/// on a line of their own under the bus driven.</summary>
public static class RecordsHud
{
    public static void AddTo(GameObject panel, GameObject card)
    {
        var time = Ui.Label(card, "", Ui.TopLeft, new Vector2(44, 140), new Vector2(300, 40), 24, Palette.TextLight, TextAlign.Left, name: "Run Time");
        var stars = Ui.Label(card, "", Ui.TopLeft, new Vector2(330, 136), new Vector2(110, 44), 32, Palette.Accent, name: "Run Stars");
        var best = Ui.Panel(card, "New Best", Ui.TopRight, new Vector2(-30, 142), new Vector2(124, 34), Palette.Good, 0.4f, blocksPointer: false);
        Ui.Label(best, "NEW BEST", Ui.Center, Vector2.Zero, new Vector2(124, 30), 20, Palette.TextLight);
        best.SetActive(false);
        panel.Add(new RecordLine { Time = time, StarText = stars, NewBest = best });
    }
}
