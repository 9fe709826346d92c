/*
 * Fills the scene it is given in a single call: a street backdrop, an object carrying the splash
 * component, then one canvas for the title and the bar. Build returns nothing and keeps no state,
 * so what happens afterwards is left to the components it adds.
 */
using System.Numerics;
using Busline.Engine.Scenes;
using Busline.Game.Content.Frontend;
using Busline.Game.Frontend;

namespace Busline.Game.Content;

/// <summary>Builds the splash screen: the title over a bus at its stop, and a bar that fills for the 3 seconds it shows.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        Backdrops.Street(scene, new Vector3(-9f, 2.2f, -9f), new Vector3(1.5f, 2.4f, 3f), BusLivery.All[0], fov: 48f);
        scene.CreateObject("Splash").Add(new splash());

        var canvas = Ui.Canvas(scene, "Canvas");
        // The band spans 70 to 280 units from the top, enough to hold the title (86 to 216) and
        // the subtitle (214 to 258).
        Ui.Panel(canvas, "Title Band", Ui.TopCenter, new Vector2(0, 70), new Vector2(1280, 210), UiKit.Shade, 0f, blocksPointer: false);
        Ui.Label(canvas, "BUSLINE", Ui.TopCenter, new Vector2(0, 86), new Vector2(1000, 130), 120, UiKit.Gold, outline: true, name: "Title");
        Ui.Label(canvas, "City bus driving: twenty levels, two routes", Ui.TopCenter, new Vector2(0, 214), new Vector2(1000, 44), 30,
            Palette.TextLight, outline: true, name: "Subtitle");
        var bar = Ui.Slider(canvas, "Start Bar", Ui.BottomCenter, new Vector2(0, -60), new Vector2(480, 14));
        canvas.Add(new FillOverTime { Bar = bar, Seconds = 3f });
        // The caption's bottom edge is 84 units up and the bar's top is 60 + 14 = 74, which leaves
        // a gap of 10.
        Ui.Label(canvas, "Starting the engine...", Ui.BottomCenter, new Vector2(0, -84), new Vector2(600, 34), 24, Palette.TextLight,
            outline: true, name: "Starting");
    }
}
