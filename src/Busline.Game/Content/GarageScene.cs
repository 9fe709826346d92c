using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Audio;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Cameras;
using Busline.Game.Content.Frontend;
using Busline.Game.Frontend;
using Busline.Game.Garage;

namespace Busline.Game.Content;

/// <summary>
/// Builds the garage: a round hall with one bay per bus around a central viewpoint. The view turns to the bay of the
/// bus on show, and the player can drag to look around. A bay stays empty until its bus has been shown; the first
/// step forward sends every bus rolling up to the front of its bay. A showcase runway behind the hall presents
/// three buses in three steps.
/// </summary>
public static class GarageScene
{
    /// <summary>
    /// Distances from the hall's centre. A bus waits at 22 and its front mark is at 17.5, so it
    /// rolls 4.5 units inward. Keep BayRadius below ParkedRadius and ParkedRadius below WallRadius,
    /// since the floor plates, lamps and signs are placed from the same three values.
    /// </summary>
    private const float BayRadius = 17.5f;
    private const float ParkedRadius = 22f;
    private const float WallRadius = 30f;

    /// <summary>Where the showcase runway starts, well away from the hall.</summary>
    private static readonly Vector3 Runway = new(300f, 0f, 0f);

    /// <summary>Builds the garage in slices (the hall, each bay's bus, the view, the showcase, the controls), so that
    /// the loading bar that opens it fills as it takes shape.</summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        var buses = BusCatalogue.All;
        // One slice per bus, plus the hall, the showcase and the controls. With seven buses there
        // are 10 slices: the hall yields 0.1, the buses 0.2 to 0.8 and the showcase 0.9. The
        // controls come after that with no yield of their own, so the sequence ends without
        // reporting 1.
        float slices = buses.Count + 3f;
        scene.Environment.Sky = Rgba.Hex("#2a3650"); // dusk over the showcase runway; the hall walls hide it inside
        scene.Environment.FogEnabled = false;
        scene.Environment.Ambient = new Rgba(0.55f, 0.57f, 0.62f);
        SceneKit.Sun(scene);

        var shopObject = scene.CreateObject("Garage");
        var shop = shopObject.Add(new garage { VehiclePrice = BusCatalogue.Prices });
        shop.clicksound = shopObject.Add(new AudioSource { Clip = Sounds.Click });
        shop.music = shopObject.Add(new AudioSource { Clip = Sounds.Music, Loop = true, Volume = 0.5f, Bus = AudioBus.Music });

        Hall(scene, buses.Count);
        yield return 1f / slices;
        // These arrays share the catalogue's index: entry i of the headings, the vehicles and the
        // movers belongs to the same bus, as do its livery and shape. Reordering one alone would
        // show a bus in another's bay.
        var bayYaw = new float[buses.Count];
        var vehicles = new GameObject[buses.Count];
        var movers = new BusController[buses.Count];
        for (int i = 0; i < buses.Count; i++)
        {
            // Bay 0 has yaw 0 and direction (0, 0, 1), which puts its bus at (0, 0, 22) and its
            // front mark at (0, 0, 17.5). The bus's own yaw becomes 0 + 180 + 28 = 208 degrees.
            bayYaw[i] = BayYaw(i, buses.Count);
            var direction = Direction(bayYaw[i]);
            var front = scene.CreateObject($"Bay Front {i}");
            front.Transform.Position = direction * BayRadius;
            var bus = BusModel.Build(scene, null, buses[i].Livery, buses[i].Shape, $"Vehicle {i}");
            bus.Transform.Position = direction * ParkedRadius;
            bus.Transform.Yaw = bayYaw[i] + 180f + 28f; // facing the viewpoint, turned for a three-quarter view
            // Both positions are the same front mark, so the mover has a single destination
            // whichever of the two it is heading for.
            movers[i] = bus.Add(new BusController { speed = 4f, PosDefault = front.Transform, PosSelected = front.Transform });
            movers[i].Enabled = false; // parked until the player first steps forward
            bus.SetActive(false);
            vehicles[i] = bus;
            yield return (2f + i) / slices;
        }
        shop.Vehicle = vehicles;
        shop.busmoving = movers;

        // The view is a chain of parents: the aim turns to the bay, the pivot below it carries the
        // player's look-around, and the camera hangs from the pivot. Keeping the two components on
        // separate objects lets their turns add up instead of overwriting each other. The camera
        // is set up facing +Z, the heading of bay 0.
        var aim = scene.CreateObject("View Aim");
        aim.Transform.Position = new Vector3(0, 3.2f, 0);
        aim.Add(new FaceBay { BayYaw = bayYaw });
        var pivot = scene.CreateObject("Camera Pivot", aim);
        pivot.Add(new camerascript());
        var mainCamera = SceneKit.Camera(scene, "Main Camera", new Vector3(0, 4f, 1.5f), new Vector3(0, 1.3f, BayRadius + 1f), 50f, 200f, parent: pivot);

        var presentation = Showcase(scene, mainCamera);
        yield return (slices - 1f) / slices;
        BuildUi(scene, shop, presentation);
    }

    /// <summary>The heading of bay <paramref name="i"/>: the bays run clockwise seen from above, so the next bus is to the right.</summary>
    private static float BayYaw(int i, int bays) => -i * 360f / bays;

    /// <summary>
    /// Turns a yaw in degrees into a unit vector on the ground, with 0 along +Z and 90 along +X.
    /// With four bays, bay 1 has yaw -90 and so lies along -X.
    /// </summary>
    private static Vector3 Direction(float yawDegrees)
    {
        float a = yawDegrees * (MathF.PI / 180f);
        return new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }

    private static void Hall(Scene scene, int bays)
    {
        // The floor is 0.1 thick and centred at -0.05, so its top is at height 0, where the buses
        // stand. Its width of 66 carries it 3 units past the wall radius on either side.
        var floor = Shapes.Cylinder(scene, null, "Floor", new Vector3(0, -0.05f, 0), new Vector3(WallRadius * 2.2f, 0.1f, WallRadius * 2.2f), Rgba.Hex("#5d636c"));
        floor.Require<MeshRenderer>().Static = true;
        const int segments = 20;
        for (int s = 0; s < segments; s++)
        {
            float yaw = s * 360f / segments;
            var wall = Shapes.Box(scene, null, "Wall", Direction(yaw) * WallRadius + new Vector3(0, 5f, 0), new Vector3(8.8f, 10f, 0.6f),
                Rgba.Hex("#39414e"), isStatic: true);
            wall.Transform.Yaw = yaw;
            // The wall's inner face is at 30 - 0.3 = 29.7. The stripe, centred at 29.65 and 0.1
            // deep, spans 29.6 to 29.7, so it sits on that face without sinking into it.
            var stripe = Shapes.Box(scene, null, "Wall Stripe", Direction(yaw) * (WallRadius - 0.35f) + new Vector3(0, 3.4f, 0), new Vector3(8.8f, 0.35f, 0.1f),
                Palette.Accent, isStatic: true);
            stripe.Transform.Yaw = yaw;
        }
        for (int i = 0; i < bays; i++)
        {
            float yaw = BayYaw(i, bays);
            // The plate is centred at 23.75 and 14.5 long, so it runs from 16.5 to 31: under the
            // front mark, under the parked bus and on past the wall.
            var plate = Shapes.Box(scene, null, $"Bay {i}", Direction(yaw) * ((BayRadius + WallRadius) / 2f) + new Vector3(0, 0.02f, 0),
                new Vector3(7.5f, 0.04f, WallRadius - BayRadius + 2f), Rgba.Hex("#5c6470"), SurfaceTexture.Stripes, isStatic: true);
            plate.Transform.Yaw = yaw;
            var lamp = Shapes.Box(scene, null, $"Bay Lamp {i}", Direction(yaw) * ParkedRadius + new Vector3(0, 9.5f, 0), new Vector3(3f, 0.2f, 9f),
                Rgba.Hex("#fff3cf"), isStatic: true);
            lamp.Transform.Yaw = yaw;
            lamp.Require<MeshRenderer>().Unlit = true;
            var sign = Shapes.Box(scene, null, $"Bay Sign {i}", Direction(yaw) * (WallRadius - 0.5f) + new Vector3(0, 7f, 0), new Vector3(3.2f, 1.2f, 0.15f),
                BusCatalogue.At(i).Livery.Body, isStatic: true);
            sign.Transform.Yaw = yaw;
        }
    }

    /// <summary>The showcase runway with its camera, marks and three buses, wired to a <see cref="garagescript"/>.</summary>
    private static garagescript Showcase(Scene scene, GameObject mainCamera)
    {
        // The ground's top is at height 0, the runway's at 0.03 and the start line's at 0.05.
        // These small steps keep the surfaces from lying in one plane, where they would flicker
        // against each other.
        Shapes.Box(scene, null, "Showcase Ground", Runway + new Vector3(0, -0.5f, 40f), new Vector3(120, 1, 160), Palette.Grass, SurfaceTexture.Grass, isStatic: true);
        Shapes.Box(scene, null, "Runway", Runway + new Vector3(0, 0.01f, 40f), new Vector3(20, 0.04f, 140), Palette.Asphalt, SurfaceTexture.Asphalt, isStatic: true);
        Shapes.Box(scene, null, "Start Line", Runway + new Vector3(0, 0.04f, 7f), new Vector3(20, 0.02f, 0.6f), Palette.RoadMarking, SurfaceTexture.Checker, isStatic: true);

        // The camera mark stands ahead of the runway, off to one side, so the buses roll toward the viewer.
        var markStart = scene.CreateObject("Showcase Mark 0");
        markStart.Transform.Position = Runway + new Vector3(-20f, 6f, 58f);
        for (int f = 0; f < 5; f++)
        {
            // The flags are children of the mark, so the mark's position is subtracted to place
            // them by runway coordinates. The first becomes (12, 0, 4) - (-20, 6, 58) = (32, -6,
            // -54). As children they are also shown and hidden with the mark.
            var foot = Runway + new Vector3(12f, 0, 4f + f * 8f) - markStart.Transform.Position;
            Shapes.Cylinder(scene, markStart, "Flag Pole", foot + new Vector3(0, 2.5f, 0), new Vector3(0.2f, 5f, 0.2f), Palette.Kerb);
            Shapes.Box(scene, markStart, "Flag", foot + new Vector3(0, 4.4f, 0.8f), new Vector3(0.06f, 0.9f, 1.4f), f % 2 == 0 ? Palette.Accent : Palette.Danger);
        }
        markStart.SetActive(false);
        var markMiddle = scene.CreateObject("Showcase Mark 1");
        markMiddle.Transform.Position = Runway + new Vector3(-14f, 4f, 30f);
        var finish = scene.CreateObject("Showcase Mark 2");
        finish.Transform.Position = Runway + new Vector3(0, 0, 46f);
        // The runway is 20 wide, so its edges are 10 from the middle; the posts' inner faces, at
        // 10.1, stand just outside it.
        Shapes.Box(scene, finish, "Arch Left", new Vector3(-10.5f, 3.5f, 0), new Vector3(0.8f, 7f, 0.8f), Palette.Accent);
        Shapes.Box(scene, finish, "Arch Right", new Vector3(10.5f, 3.5f, 0), new Vector3(0.8f, 7f, 0.8f), Palette.Accent);
        var banner = Shapes.Box(scene, finish, "Arch Banner", new Vector3(0, 7.2f, 0), new Vector3(22f, 1.4f, 0.5f), Palette.Danger);
        banner.Require<MeshRenderer>().Unlit = true;
        finish.SetActive(false);

        var animators = new Animator[3];
        for (int b = 0; b < 3; b++)
        {
            // The three buses use catalogue entries 2, 3 and 4 and stand at x offsets -6, 0 and 6.
            // Their parameters are forward1 to forward3 and their distances 38, 33 and 28, all
            // short of the arch at 46. The roll component and the showcase component are given the
            // same animator, so the parameter names must match what the showcase steps set.
            var bus = BusModel.Build(scene, null, BusCatalogue.At(b + 2).Livery, BusCatalogue.At(b + 2).Shape, $"Showcase Bus {b}");
            bus.Transform.Position = Runway + new Vector3(-6f + b * 6f, 0, 0);
            var controller = bus.Require<Animator>();
            bus.Add(new ShowcaseRoll { Controller = controller, Parameter = $"forward{b + 1}", Distance = 38f - b * 5f });
            animators[b] = controller;
        }

        var cam = SceneKit.Camera(scene, "Showcase Camera", markStart.Transform.Position, Runway + new Vector3(0, 1.5f, 20f), 50f, 300f, priority: 1);
        // Starts inactive so that the hall's camera has the view when the garage opens.
        cam.SetActive(false);
        return scene.CreateObject("Showcase").Add(new garagescript
        {
            cameraposition = [markStart, markMiddle, finish],
            bus = animators,
            cam = cam,
            maincam = mainCamera,
        });
    }

    private static void BuildUi(Scene scene, garage shop, garagescript presentation)
    {
        var canvas = Ui.Canvas(scene, "Canvas");
        Action Bound(Action operation) => () => { shop.click(); operation(); };

        UiKit.TopBar(canvas);
        Ui.Button(canvas, "Menu", Ui.TopLeft, new Vector2(28, 20), new Vector2(150, 56), Bound(shop.Backmainmenue), nameof(garage.Backmainmenue), Palette.ButtonGray, 28).OnEscape();
        Ui.Button(canvas, "Music", Ui.TopLeft, new Vector2(192, 20), new Vector2(130, 56), Bound(shop.opera), nameof(garage.opera), Palette.ButtonGray, 26);
        // On a narrow screen the top bar is full: the title stands under it, between the two buttons there; on a short
        // one too it goes smaller, close under the bar, above the roof of the bus on show.
        var title = Ui.Label(canvas, "Garage", Ui.TopCenter, new Vector2(0, 18), new Vector2(600, 60), 46, UiKit.Gold, outline: true)
            .OnNarrow(Ui.Narrow, Ui.TopCenter, new Vector2(0, 104), new Vector2(190, 52));
        canvas.Add(new ShortScreenPlace { Target = title, Short = new CompactPlace(Ui.Narrow, Ui.TopCenter, new Vector2(0, 98), new Vector2(190, 52), 0.6f) });
        var balance = UiKit.CoinBadge(canvas, Ui.TopRight, new Vector2(-28, 20));
        shop.TotalCoins = balance; // one badge: written as the garage opens and again whenever the bus changes
        shop.TotalPrice = balance;

        UiKit.Arrow(canvas, "<", Ui.MiddleLeft, new Vector2(28, 0), Bound(shop.Previous), nameof(garage.Previous))
            .OnNarrow(Ui.Narrow, Ui.MiddleLeft, new Vector2(28, 30));
        UiKit.Arrow(canvas, ">", Ui.MiddleRight, new Vector2(-28, 0), Bound(shop.next), nameof(garage.next))
            .OnNarrow(Ui.Narrow, Ui.MiddleRight, new Vector2(-28, 30));

        ShopScreen.Nameplate(canvas, () => garage._index);
        (_, shop.Price) = ShopScreen.PriceBar(canvas);
        shop.BuyButton = Ui.Button(canvas, "Buy", Ui.BottomCenter, new Vector2(120, -30), new Vector2(230, 72), Bound(shop.Buy), nameof(garage.Buy),
            Palette.ButtonGreen, 34).Forward().GameObject;
        shop.SelectButton = Ui.Button(canvas, "Select", Ui.BottomCenter, new Vector2(120, -30), new Vector2(230, 72), Bound(shop.SelectVehicle),
            nameof(garage.SelectVehicle), Palette.ButtonGreen, 34).Forward().GameObject;
        // On a narrow screen the buy row fills the foot: Drive now goes up under the coins, the hint under the price.
        Ui.Button(canvas, "Drive now", Ui.BottomRight, new Vector2(-28, -30), new Vector2(200, 60), Bound(shop.GarageBack), nameof(garage.GarageBack),
            Palette.ButtonBlue, 28).OnNarrow(Ui.Narrow, Ui.TopRight, new Vector2(-28, 106));
        Ui.Label(canvas, "Drag to look around", Ui.BottomLeft, new Vector2(36, -44), new Vector2(360, 32), 22, Palette.TextLight, TextAlign.Left,
            outline: true, name: "Hint").OnNarrow(Ui.Narrow, Ui.BottomLeft, new Vector2(20, -4), new Vector2(280, 22));

        ShowcaseUi(scene, canvas, presentation, Bound);

        var (low, done) = ShopScreen.Notices(canvas, "It is yours now.\nPress Select to choose a level.", Bound(shop.ok), nameof(garage.ok));
        shop.Panel = [low, done];
        shop.CashLowPanel = low;
        shop.BuyPanel = done;
    }

    /// <summary>The showcase controls: a button that shows their canvas, the three steps, and a way back to the hall.</summary>
    private static void ShowcaseUi(Scene scene, GameObject canvas, garagescript presentation, Func<Action, Action> bound)
    {
        var layer = Ui.Canvas(scene, "Showcase Canvas", sortOrder: 5);
        var layerCanvas = layer.Require<Canvas>();
        layerCanvas.Enabled = false;
        var toggle = Ui.Button(canvas, "Showcase", Ui.TopRight, new Vector2(-28, 106), new Vector2(180, 44), () => { }, nameof(Popup.popup), Palette.ButtonBlue, 24)
            .OnNarrow(Ui.Narrow, Ui.TopLeft, new Vector2(28, 106));
        var popup = toggle.GameObject.Add(new Popup { canvas = layerCanvas, a = false });
        var hall = canvas.Require<Canvas>();
        toggle.OnClick = bound(() =>
        {
            popup.popup();
            hall.Enabled = !popup.a; // the hall's controls step aside while the showcase is open
        });

        var card = UiKit.Card(layer, "Showcase Card", Ui.MiddleRight, new Vector2(-28, 40), new Vector2(300, 380));
        Ui.Label(card, "Showcase", Ui.TopCenter, new Vector2(0, 20), new Vector2(260, 44), 34, UiKit.Gold);
        var steps = new (string Caption, Action Step, string Operation)[]
        {
            ("1  Line up", presentation.next1, nameof(garagescript.next1)),
            ("2  Roll out", presentation.next2, nameof(garagescript.next2)),
            ("3  Parade", presentation.next3, nameof(garagescript.next3)),
        };
        for (int i = 0; i < steps.Length; i++)
            Ui.Button(card, steps[i].Caption, Ui.TopCenter, new Vector2(0, 80 + i * 70), new Vector2(240, 56), bound(steps[i].Step), steps[i].Operation,
                Palette.ButtonGreen, 26);
        Ui.Button(card, "Back to the hall", Ui.BottomCenter, new Vector2(0, -22), new Vector2(240, 56), bound(() =>
        {
            presentation.cam!.SetActive(false);
            presentation.maincam!.SetActive(true);
            popup.popup();
            hall.Enabled = true;
        }), "leave showcase", Palette.ButtonGray, 24);
    }
}
