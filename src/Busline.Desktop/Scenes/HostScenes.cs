using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Content;

namespace Busline.Desktop.Scenes;

/// <summary>
/// Scenes of the host itself, for measuring and for the render test. They join the build order only when the
/// command line starts one of them, so the game never sees them.
/// </summary>
internal static class HostScenes
{
    /// <summary>500 drawn objects: 400 static buildings and posts, 100 turning boxes that cast shadows.</summary>
    public const string Bench = "host-bench";

    /// <summary>A small lit scene with a cyan marker in view and a magenta cube in line of sight beyond the far clip.</summary>
    public const string FarClipCheck = "host-farclip";

    /// <summary>The same scene with a far clip long enough to show the magenta cube: proof that it stands in view.</summary>
    public const string FarClipControl = "host-farclip-control";

    public static IReadOnlyList<SceneDefinition> All { get; } =
    [
        new(Bench, BuildBench),
        new(FarClipCheck, scene => BuildFarClipCheck(scene, far: 40f)),
        new(FarClipControl, scene => BuildFarClipCheck(scene, far: 200f)),
    ];

    private static void BuildBench(Scene scene)
    {
        SceneKit.Sun(scene);
        SceneKit.Camera(scene, "Main Camera", new Vector3(0, 28, -70), new Vector3(0, 0, 10), far: 400f);
        Shapes.Box(scene, null, "Ground", new Vector3(0, -0.5f, 0), new Vector3(240, 1, 240), Palette.Grass, SurfaceTexture.Grass, isStatic: true);
        var textures = new[] { SurfaceTexture.Brick, SurfaceTexture.Windows, SurfaceTexture.Concrete, SurfaceTexture.None };
        int made = 1;
        for (int i = 0; made < 400; i++, made++)
        {
            int gx = i % 20, gz = i / 20;
            float height = 3f + (i * 7 % 11);
            var at = new Vector3(-95 + gx * 10, height / 2, -40 + gz * 10);
            var color = Rgba.FromBytes((byte)(150 + i * 37 % 100), (byte)(130 + i * 53 % 110), (byte)(120 + i * 71 % 120));
            if (i % 5 == 4)
                Shapes.Make(scene, null, $"Post {i}", MeshShape.Cylinder, at with { Y = 2 }, new Vector3(0.6f, 4, 0.6f), color, isStatic: true);
            else
                Shapes.Box(scene, null, $"Block {i}", at, new Vector3(6, height, 6), color, textures[i % textures.Length], isStatic: true);
        }
        for (int i = 0; i < 100; i++)
        {
            var at = new Vector3(-45 + i % 10 * 10, 1.2f, -60 + i / 10 * 2.2f);
            var box = Shapes.Box(scene, null, $"Turning {i}", at, new Vector3(1.6f, 1.6f, 1.6f), Palette.MarkerYellow);
            box.GetComponent<MeshRenderer>()!.CastsShadow = true;
            box.Add(new Turner { DegreesPerSecond = 30 + i % 7 * 20 });
        }
    }

    private static void BuildFarClipCheck(Scene scene, float far)
    {
        SceneKit.Sun(scene);
        SceneKit.Camera(scene, "Main Camera", new Vector3(0, 3, -8), new Vector3(0, 1, 0), far: far);
        Shapes.Box(scene, null, "Ground", new Vector3(0, -0.5f, 20), new Vector3(30, 1, 60), Palette.Grass, SurfaceTexture.Grass, isStatic: true);
        var box = Shapes.Box(scene, null, "Lit box", new Vector3(-1.5f, 1, 0), new Vector3(2, 2, 2), Rgba.Hex("#d23c2a"));
        box.GetComponent<MeshRenderer>()!.CastsShadow = true;
        Shapes.Sphere(scene, null, "Lit ball", new Vector3(1.8f, 1, 0.5f), new Vector3(2, 2, 2), Rgba.Hex("#f2b705"));
        Unlit(scene, "Near marker", new Vector3(4, 1.5f, 10), 2f, Rgba.Cyan);
        Unlit(scene, "Beyond far clip", new Vector3(0, 4, 60), 8f, new Rgba(1, 0, 1));

        // A corner of UI over the 3D view: a panel, a button, a bar and an outlined caption.
        var canvas = Ui.Canvas(scene, "Canvas");
        var panel = Ui.Panel(canvas, "Panel", Ui.TopLeft, new Vector2(24, 24), new Vector2(300, 170), Palette.PanelBack);
        panel.GetComponent<Busline.Engine.UI.Image>()!.Border = Palette.PanelEdge;
        Ui.Label(panel, "Müllerstraße 5 €", Ui.TopCenter, new Vector2(0, 14), new Vector2(280, 36), 26, outline: true);
        Ui.Button(panel, "Go", Ui.TopCenter, new Vector2(0, 60), new Vector2(160, 50), static () => { }, "go");
        Ui.Slider(panel, "Fuel", Ui.TopCenter, new Vector2(0, 128), new Vector2(260, 20)).Value = 0.6f;
    }

    private static void Unlit(Scene scene, string name, Vector3 at, float size, Rgba color)
    {
        var o = Shapes.Box(scene, null, name, at, new Vector3(size), color);
        o.GetComponent<MeshRenderer>()!.Unlit = true;
    }
}
