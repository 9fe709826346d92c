using System.Numerics;
using Busline.Engine.Scenes;

namespace Busline.Game.Content;

/// <summary>Builds the DriveTest screen.</summary>
public static class DriveTestScene
{
    public static void Build(Scene scene)
    {
        SceneKit.Sun(scene);
        SceneKit.Camera(scene, "Main Camera", new Vector3(0, 6, -14), Vector3.Zero);
        Shapes.Box(scene, null, "Ground", new Vector3(0, -0.5f, 0), new Vector3(60, 1, 60), Palette.Grass);
        var canvas = Ui.Canvas(scene, "Canvas");
        Ui.Label(canvas, "DriveTest", Ui.TopCenter, new Vector2(0, 60), new Vector2(800, 80), 56);
    }
}
