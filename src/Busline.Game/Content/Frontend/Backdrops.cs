/*
 * Builds ready-made scenery for screens that only need something to look at, with no colliders
 * added. Street sets sky and fog, adds sun and camera, lays the road and its buildings and hands
 * back the bus so the caller can go on working with it. Hall makes a plain room and leaves the
 * camera to its caller. Both overwrite the scene's environment and add a sun, so a scene should
 * use one or the other. Tree and BusStop add single pieces at a given ground point.
 */
using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;

namespace Busline.Game.Content.Frontend;

/// <summary>The 3D scenery behind the menu screens: a sunny street with a bus at its stop, and a showroom hall.</summary>
public static class Backdrops
{
    private static readonly Rgba[] Facades =
    [
        Rgba.Hex("#d9a27a"), Rgba.Hex("#b7c4cf"), Rgba.Hex("#e4d3a8"), Rgba.Hex("#9fb59a"), Rgba.Hex("#c98f8a"), Rgba.Hex("#a9a4c6"),
    ];

    /// <summary>A street running along X with buildings behind it and a bus at the kerb, seen from
    /// <paramref name="cameraPosition"/>. Returns the bus model.</summary>
    public static GameObject Street(Scene scene, Vector3 cameraPosition, Vector3 lookAt, BusLivery livery, float fov = 50f)
    {
        scene.Environment.Sky = Rgba.Hex("#8cc4ee");
        scene.Environment.Fog = Rgba.Hex("#bcd7ee");
        SceneKit.Sun(scene);
        SceneKit.Camera(scene, "Main Camera", cameraPosition, lookAt, fov, 400f);
        Shapes.Box(scene, null, "Ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400), Palette.Grass, SurfaceTexture.Grass, isStatic: true);
        // The layers are stepped so none share a surface: grass at 0, road at 0.03, lane marks at
        // 0.05, pavement at 0.24 and kerb at 0.28.
        Shapes.Box(scene, null, "Road", new Vector3(0, 0.01f, 0), new Vector3(400, 0.04f, 9), Palette.Asphalt, SurfaceTexture.Asphalt, isStatic: true);
        for (int i = -12; i <= 12; i++)
            Shapes.Box(scene, null, "Lane Mark", new Vector3(i * 8f, 0.04f, 0), new Vector3(3.5f, 0.02f, 0.25f), Palette.RoadMarking, isStatic: true);
        Shapes.Box(scene, null, "Pavement", new Vector3(0, 0.12f, 7.5f), new Vector3(400, 0.24f, 6), Palette.Pavement, SurfaceTexture.Concrete, isStatic: true);
        Shapes.Box(scene, null, "Kerb", new Vector3(0, 0.14f, 4.6f), new Vector3(400, 0.28f, 0.3f), Palette.Kerb, isStatic: true);
        for (int i = -6; i <= 6; i++)
        {
            float height = 9f + (i * 7 + 20) % 11;
            // Adding 12 keeps the index from going negative, since a C# remainder takes the sign
            // of its left side: i = -6 gives colour 0 and i = -1 gives 5.
            var facade = Facades[(i + 12) % Facades.Length];
            Shapes.Box(scene, null, "Building", new Vector3(i * 16f, height / 2f, 19f), new Vector3(14f, height, 10f), facade, SurfaceTexture.Windows, isStatic: true);
            // Buildings are 14 m wide and 16 m apart, so each tree stands in front of a 2 m gap.
            Tree(scene, new Vector3(i * 16f + 8f, 0, 9.5f));
        }
        // Y is the pavement's top; the stop is built upwards from the point it is given.
        BusStop(scene, new Vector3(6f, 0.24f, 7.2f));
        var bus = BusModel.Build(scene, null, livery, "Bus");
        bus.Transform.Position = new Vector3(0, 0, 2.2f);
        // Turns the bus from +Z to +X, along the street, with its right side to the pavement.
        bus.Transform.Yaw = 90f;
        return bus;
    }

    public static void Tree(Scene scene, Vector3 at)
    {
        var tree = scene.CreateObject("Tree");
        tree.Transform.Position = at;
        Shapes.Cylinder(scene, tree, "Trunk", new Vector3(0, 1.2f, 0), new Vector3(0.4f, 2.4f, 0.4f), Rgba.Hex("#6b4a2f"));
        // Begins at 1.9 m, below the trunk's top at 2.4 m, so the two join.
        Shapes.Sphere(scene, tree, "Crown", new Vector3(0, 3.4f, 0), new Vector3(3f, 3f, 3f), Rgba.Hex("#3f8a3a"));
    }

    public static void BusStop(Scene scene, Vector3 at)
    {
        var stop = scene.CreateObject("Bus Stop");
        stop.Transform.Position = at;
        Shapes.Box(scene, stop, "Shelter Roof", new Vector3(0, 2.6f, 0), new Vector3(4f, 0.15f, 1.8f), Rgba.Hex("#2c3440"));
        // The pane is on the +Z side, away from the road in Street, and the lower alpha lets the
        // scenery show through it.
        Shapes.Box(scene, stop, "Shelter Back", new Vector3(0, 1.3f, 0.8f), new Vector3(4f, 2.5f, 0.08f), Rgba.Hex("#9fd3f0").WithAlpha(0.7f));
        Shapes.Box(scene, stop, "Bench", new Vector3(0, 0.45f, 0.4f), new Vector3(3f, 0.12f, 0.5f), Rgba.Hex("#8a5a35"));
        Shapes.Cylinder(scene, stop, "Sign Pole", new Vector3(-2.6f, 1.4f, -0.4f), new Vector3(0.12f, 2.8f, 0.12f), Palette.Kerb);
        Shapes.Box(scene, stop, "Sign", new Vector3(-2.6f, 2.7f, -0.4f), new Vector3(0.8f, 0.6f, 0.08f), Palette.MarkerYellow);
    }

    /// <summary>A bright showroom hall: a polished floor and a back wall, with no fog.</summary>
    public static void Hall(Scene scene, Vector3 centre, float width, float depth)
    {
        scene.Environment.Sky = Rgba.Hex("#20262f");
        scene.Environment.FogEnabled = false;
        scene.Environment.Ambient = new Rgba(0.55f, 0.57f, 0.62f);
        SceneKit.Sun(scene);
        // The top of the floor is at centre's height, so things placed at that height stand on it.
        Shapes.Box(scene, null, "Floor", centre + new Vector3(0, -0.5f, 0), new Vector3(width, 1, depth), Rgba.Hex("#7d838c"), SurfaceTexture.Concrete, isStatic: true);
        // Stands on the -Z side and is the only wall, so the hall has to be viewed from +Z.
        Shapes.Box(scene, null, "Back Wall", centre + new Vector3(0, 6f, -depth / 2f), new Vector3(width, 12f, 0.5f), Rgba.Hex("#3a4250"), isStatic: true);
        // The wall's front face is 0.25 m in from its middle, and the stripe covers 0.25 to 0.35
        // m, so it lies on the wall and is not buried in it.
        Shapes.Box(scene, null, "Wall Stripe", centre + new Vector3(0, 4.2f, -depth / 2f + 0.3f), new Vector3(width, 0.4f, 0.1f), Palette.Accent, isStatic: true);
    }
}
