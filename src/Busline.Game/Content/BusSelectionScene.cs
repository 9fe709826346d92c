using System.Globalization;
using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Cameras;
using Busline.Game.Content.Frontend;
using Busline.Game.Content.Vehicles;
using Busline.Game.Frontend;
using Busline.Game.Garage;

namespace Busline.Game.Content;

/// <summary>
/// Builds the bus-selection showroom: the buses side by side in a hall, each on a mover that brings it forward onto
/// its podium while it is on show; a camera that glides to the bus on show; browsing, price, buy or select, the coin
/// balance, a specs card with pages, and the two notices.
/// </summary>
public static class BusSelectionScene
{
    /// <summary>Metres between neighbouring buses.</summary>
    private const float Spacing = 9f;

    /// <summary>How far a bus drives forward from its place in the row onto its podium.</summary>
    private const float Pullout = 5f;

    /// <summary>Where the camera sits relative to the podium of the bus on show: ahead and to its right, a little above.</summary>
    private static readonly Vector3 ViewOffset = new(-7.5f, 3.6f, 13.5f);

    /// <summary>
    /// Needs at least one bus in the catalogue, since the camera starts from viewpoints[0] and
    /// vehicles[0].
    /// </summary>
    public static void Build(Scene scene)
    {
        var buses = BusCatalogue.All;
        // The row runs from x = 0 to 9 * (count - 1), and the hall is centred on it. Three extra
        // spacings leave 18 m beyond each end bus: six buses span 0 to 45, in a hall 81 wide
        // centred on 22.5.
        float width = Spacing * (buses.Count + 3);
        Backdrops.Hall(scene, new Vector3(Spacing * (buses.Count - 1) / 2f, 0, 0), width, 40f);

        var shopObject = scene.CreateObject("Bus Selection");
        var shop = shopObject.Add(new Vehicalselection { VehiclePrice = BusCatalogue.Prices });
        shop.clicksound = shopObject.Add(new AudioSource { Clip = Sounds.Click });

        var vehicles = new GameObject[buses.Count];
        var viewpoints = new Transform[buses.Count];
        for (int i = 0; i < buses.Count; i++)
        {
            float x = i * Spacing;
            var home = Marker(scene, $"Pos Default {i}", new Vector3(x, 0, -6f));
            var podium = Marker(scene, $"Pos Selected {i}", new Vector3(x, 0, -6f + Pullout));
            Shapes.Cylinder(scene, null, $"Podium {i}", new Vector3(x, 0.02f, -6f + Pullout), new Vector3(7.5f, 0.08f, 7.5f), Rgba.Hex("#5a6372"));
            Shapes.Box(scene, null, $"Bay Light {i}", new Vector3(x, 11f, -6f), new Vector3(4f, 0.2f, 10f), Rgba.Hex("#fff6d8")).Require<MeshRenderer>().Unlit = true;
            var bus = BusModel.Build(scene, null, buses[i].Livery, buses[i].Shape, $"Vehicle {i}");
            // A bus's front is 6 m ahead of its origin whatever its length, so parked fronts line
            // up at z = 0 and the bus on its podium reaches z = 5.
            bus.Transform.Position = home.Transform.Position;
            bus.Add(new BusController { speed = 3f, PosDefault = home.Transform, PosSelected = podium.Transform });
            vehicles[i] = bus;
            // For the first bus this is (-7.5, 3.6, 12.5), on the -X side, where the doors are.
            viewpoints[i] = Marker(scene, $"Camera Target {i}", podium.Transform.Position + ViewOffset).Transform;
        }
        shop.Vehicle = vehicles;

        // The first bus still stands at its home place here, so adding Pullout aims the camera at
        // the podium it will drive to.
        var camera = SceneKit.Camera(scene, "Main Camera", viewpoints[0].Position, vehicles[0].Transform.Position + new Vector3(0, 1.6f, Pullout), 50f, 300f);
        camera.Add(new CameraControoller { speed = 14f, Target = viewpoints });

        BuildUi(scene, shop);
    }

    /// <summary>
    /// An object with no mesh and no parent, used only for its world position.
    /// </summary>
    private static GameObject Marker(Scene scene, string name, Vector3 position)
    {
        var marker = scene.CreateObject(name);
        marker.Transform.Position = position;
        return marker;
    }

    private static void BuildUi(Scene scene, Vehicalselection shop)
    {
        var canvas = Ui.Canvas(scene, "Canvas");
        Action Bound(Action operation) => () => { shop.click(); operation(); };

        UiKit.TopBar(canvas);
        Ui.Button(canvas, "Back", Ui.TopLeft, new Vector2(28, 20), new Vector2(150, 56), Bound(shop.Back), nameof(Vehicalselection.Back), Palette.ButtonGray, 28).OnEscape();
        Ui.Label(canvas, "Showroom", Ui.TopCenter, new Vector2(0, 18), new Vector2(600, 60), 46, UiKit.Gold, outline: true)
            .OnNarrow(Ui.Narrow, Ui.TopLeft, new Vector2(190, 18), new Vector2(195, 60)); // between Back and the coins
        shop.totalCoins = UiKit.CoinBadge(canvas, Ui.TopRight, new Vector2(-28, 20));

        // The arrows sit below the middle, clear of the details card on the right.
        // On a narrow screen they rise clear of the buy row.
        UiKit.Arrow(canvas, "<", Ui.MiddleLeft, new Vector2(28, 80), Bound(shop.Left), nameof(Vehicalselection.Left))
            .OnNarrow(Ui.Narrow, Ui.MiddleLeft, new Vector2(28, 20));
        UiKit.Arrow(canvas, ">", Ui.MiddleRight, new Vector2(-28, 80), Bound(shop.Right), nameof(Vehicalselection.Right))
            .OnNarrow(Ui.Narrow, Ui.MiddleRight, new Vector2(-28, 20));

        ShopScreen.Nameplate(canvas, () => Vehicalselection._index);
        (shop.PriceBar, shop.price) = ShopScreen.PriceBar(canvas);
        shop.buyButton = Ui.Button(canvas, "Buy", Ui.BottomCenter, new Vector2(120, -30), new Vector2(230, 72), Bound(shop.Buy),
            nameof(Vehicalselection.Buy), Palette.ButtonGreen, 34).Forward().GameObject;
        shop.selectButton = Ui.Button(canvas, "Select", Ui.BottomCenter, new Vector2(0, -30), new Vector2(300, 72), Bound(shop.SelectVehicle),
            nameof(Vehicalselection.SelectVehicle), Palette.ButtonGreen, 34).Forward().GameObject;

        var specsCard = SpecsCard(canvas, shop, Bound);
        var toggle = Ui.Button(canvas, "Specs", Ui.TopRight, new Vector2(-28, 106), new Vector2(150, 44), () => { }, nameof(enabledisable.buttonclicked),
            Palette.ButtonBlue, 24);
        var flip = toggle.GameObject.Add(new enabledisable { cam1 = specsCard });
        toggle.OnClick = Bound(flip.buttonclicked);
        // On a narrow screen the card would stand over the bus on show: there it waits for the Specs button.
        canvas.Add(new ClosedWhenNarrow { Card = specsCard, BelowWidth = Ui.Narrow });

        var (low, done) = ShopScreen.Notices(canvas, "It is yours now.\nPress Select to take it on the road.", Bound(shop.Ok), nameof(Vehicalselection.Ok));
        shop.Panel = [low, done];
        shop.lowpanel = low;
        shop.buypanl = done;
    }

    /// <summary>The details card: three pages about the bus on show, paged by the showroom's page button.</summary>
    private static GameObject SpecsCard(GameObject canvas, Vehicalselection shop, Func<Action, Action> bound)
    {
        // On a narrow screen the card stands over the middle, between the arrows and above the buy row.
        var card = UiKit.Card(canvas, "Specs Card", Ui.TopRight, new Vector2(-28, 162), new Vector2(330, 228));
        // Solid, so that there it hides the nameplate under it whole.
        card.Require<Image>().OnNarrow(Ui.Narrow, Ui.TopCenter, new Vector2(0, 100), zoom: 0.66f).Color = UiKit.CardBack with { A = 1f };
        var pageTitles = new[] { "Overview", "Performance", "Cabin" };
        var pages = new GameObject[pageTitles.Length];
        for (int p = 0; p < pages.Length; p++)
        {
            var page = card.Scene.CreateObject($"Specs Page {p}", card);
            page.Add(new Image { Color = Rgba.Clear, BlocksPointer = false }).Stretch();
            Ui.Label(page, pageTitles[p], Ui.TopLeft, new Vector2(20, 14), new Vector2(220, 36), 28, UiKit.Gold, TextAlign.Left);
            Ui.Label(page, $"{p + 1}/{pageTitles.Length}", Ui.TopRight, new Vector2(-20, 18), new Vector2(60, 30), 20, Palette.TextDim, TextAlign.Right);
            var body = Ui.Label(page, "", Ui.TopLeft, new Vector2(20, 58), new Vector2(300, 124), 21, Palette.TextLight, TextAlign.Left, name: $"Specs Text {p}");
            int pageIndex = p;
            page.Add(new LiveText { Label = body, Key = () => Vehicalselection._index, Source = i => SpecsText(BusCatalogue.At(i), pageIndex) });
            pages[p] = page;
        }
        shop.SpecsPnl = pages;
        card.Add(new SpecsPages { Pages = pages });
        Ui.Button(card, "More", Ui.BottomRight, new Vector2(-16, -14), new Vector2(120, 44), bound(shop.RightSpecPnl), nameof(Vehicalselection.RightSpecPnl),
            Palette.ButtonBlue, 22);
        return card;
    }

    /// <summary>The performance page: the bus's measured figures.</summary>
    public static string PerformanceText(BusFigures f) => string.Create(CultureInfo.InvariantCulture,
        $"Top speed  {f.TopSpeedKmh} km/h\n0-50 km/h  {f.ZeroTo50Seconds:0.0} s\nBraking 50-0  {f.BrakingMetres:0} m\nTurning circle  {f.TurningCircleMetres:0.0} m");

    /// <summary>
    /// Page numbers follow the order of pageTitles. The last arm takes page 2 and anything beyond,
    /// so a fourth title needs an arm of its own. The invariant culture keeps a decimal point in
    /// the length, as in 12.0 m.
    /// </summary>
    private static string SpecsText(ShowroomBus bus, int page) => page switch
    {
        0 => $"{bus.Name} bus\n{UiKit.Wrap(bus.Blurb, 24)}",
        1 => PerformanceText(bus.Figures),
        _ => string.Create(CultureInfo.InvariantCulture, $"Seats  {bus.Seats}\nDoors  {bus.Doors}\nLength  {bus.LengthMetres:0.0} m"),
    };
}
