using System.Numerics;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Frontend;

namespace Busline.Game.Content.Frontend;

/// <summary>The widgets the two bus shops (the showroom and the garage) build alike.</summary>
public static class ShopScreen
{
    /// <summary>The nameplate under the bus on show, kept in step with <paramref name="index"/>.</summary>
    public static void Nameplate(GameObject canvas, Func<int> index)
    {
        var nameplate = UiKit.Card(canvas, "Nameplate", Ui.BottomCenter, new Vector2(0, -120), new Vector2(420, 64), blocksPointer: false);
        // Narrower on a narrow screen. On a short one too the bus on show fills the middle down to the buy row: there the
        // plate is drawn smaller, at the bus's feet just above that row, where the showroom's details card covers it whole.
        var plate = nameplate.Require<Image>().OnNarrow(Ui.Narrow, Ui.BottomCenter, new Vector2(0, -120), new Vector2(210, 64));
        canvas.Add(new ShortScreenPlace { Target = plate, Short = new CompactPlace(Ui.Narrow, Ui.BottomCenter, new Vector2(0, -116), new Vector2(300, 64), 0.62f) });
        var busName = Ui.Label(nameplate, "", Ui.Center, Vector2.Zero, new Vector2(400, 56), 36, Palette.TextLight, name: "Bus Name");
        nameplate.Add(new LiveText { Label = busName, Key = index, Source = i => BusCatalogue.At(i).Name + " bus" });
    }

    /// <summary>The price bar left of the buy button: a coin and the price. Returns the bar and the price's text.</summary>
    public static (GameObject Bar, Text Price) PriceBar(GameObject canvas)
    {
        var bar = Ui.Panel(canvas, "Price Bar", Ui.BottomCenter, new Vector2(-130, -30), new Vector2(230, 72), UiKit.CardBack, 0.4f, blocksPointer: false);
        bar.Require<Image>().Border = UiKit.Gold;
        UiKit.Coin(bar, new Vector2(18, 0), 40);
        var price = Ui.Label(bar, "0", Ui.MiddleLeft, new Vector2(70, 0), new Vector2(150, 60), 34, Palette.TextLight, TextAlign.Left, name: "Price");
        return (bar, price);
    }

    /// <summary>The low-coins and purchase-done notices, both closed by <paramref name="ok"/>; in the order the shops' <c>Panel</c> lists them.</summary>
    public static (GameObject Low, GameObject Done) Notices(GameObject canvas, string doneText, Action ok, string operation)
    {
        var low = UiKit.Notice(canvas, "Low Coins Notice", "Not enough coins",
            "Every level you complete pays 1000 coins.\nCome back when you have saved up.", "OK", ok, operation, Palette.Danger);
        var done = UiKit.Notice(canvas, "Purchase Done Notice", "Bus bought!", doneText, "OK", ok, operation, Palette.Good);
        return (low, done);
    }
}
