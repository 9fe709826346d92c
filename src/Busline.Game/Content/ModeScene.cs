/*
 * Lays out one screen in a single pass: a street backdrop, an object holding a ModeScript, then a
 * canvas whose Back and Start buttons call that script's back and challenge. Later calls take
 * earlier results as their parents, so the order of the steps matters. No state is kept here once
 * the screen is built.
 */
using System.Numerics;
using Busline.Engine.Scenes;
using Busline.Game.Content.Frontend;
using Busline.Game.Frontend;

namespace Busline.Game.Content;

/// <summary>Builds the mode screen over the street: the route challenge card, and the way back to the showroom.</summary>
public static class ModeScene
{
    public static void Build(Scene scene)
    {
        // The remainder keeps the index inside the list: three or more liveries give index 2,
        // while two wrap round to 0.
        Backdrops.Street(scene, new Vector3(4f, 3f, -15f), new Vector3(-7f, 2f, 3f), BusLivery.All[2 % BusLivery.All.Count], fov: 52f);
        var mode = scene.CreateObject("Mode").Add(new ModeScript());

        var canvas = Ui.Canvas(scene, "Canvas");
        UiKit.TopBar(canvas);
        Ui.Button(canvas, "Back", Ui.TopLeft, new Vector2(28, 20), new Vector2(150, 56), mode.back, nameof(ModeScript.back), Palette.ButtonGray, 28).OnEscape();
        Ui.Label(canvas, "Choose your mode", Ui.TopCenter, new Vector2(0, 18), new Vector2(700, 60), 46, UiKit.Gold, outline: true)
            .OnNarrow(Ui.Narrow, Ui.TopLeft, new Vector2(190, 18), new Vector2(420, 60)); // clear of Back

        var card = UiKit.Card(canvas, "Challenge Card", Ui.MiddleRight, new Vector2(-70, 40), new Vector2(560, 400));
        // The card has its own threshold of 900, apart from the Ui.Narrow used by the heading, so
        // changing one leaves the other alone.
        card.Require<Engine.UI.Image>().OnNarrow(900f, Ui.TopCenter, new Vector2(0, 104), zoom: 0.62f); // below the top bar
        Ui.Label(card, "Route challenge", Ui.TopCenter, new Vector2(0, 30), new Vector2(500, 56), 44, Palette.TextLight);
        Ui.Label(card, "Twenty levels on two routes of ten.", Ui.TopCenter, new Vector2(0, 104), new Vector2(500, 34), 24, Palette.TextDim);
        Ui.Label(card, "Pick up passengers, park in the bays,\nbeat the clock. Every level you complete\npays 1000 coins and opens the next one.",
            Ui.TopCenter, new Vector2(0, 150), new Vector2(500, 110), 24, Palette.TextLight);
        Ui.Button(card, "Start", Ui.BottomCenter, new Vector2(0, -34), new Vector2(280, 76), mode.challenge, nameof(ModeScript.challenge),
            Palette.ButtonGreen, 36).Forward();
    }
}
