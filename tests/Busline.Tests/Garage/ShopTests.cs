/*
 * Runs the showroom and the garage through the same rules for browsing, buying and ownership, then
 * checks what is particular to each: moving buses and camera, spec panels and showcase cameras.
 * The Shop value picks the component, index and save keys through the small helpers, so one theory
 * covers both shops. Open seeds the store before the scene loads, GoTo walks to a bus, and Buy
 * acts on the bus currently shown. Results are read from the store and from which notices and
 * buttons are active.
 */
using System.Numerics;
using Busline.Engine.Scenes;
using Busline.Engine.Storage;
using Busline.Game.Content;
using Busline.Game.Garage;
using Busline.Game.State;
using Busline.Tests.TestKit;

namespace Busline.Tests.Garage;

/// <summary>The two shops' rules, on the real shop scenes.</summary>
public class ShopTests
{
    public enum Shop { BusSelection, Garage }

    /// <summary>
    /// The saved values go in before the scene loads, so the shop sees them when it opens. The
    /// caller owns the returned game and must dispose of it.
    /// </summary>
    private static TestGame Open(Shop shop, Action<ISettingsStore>? saved = null)
    {
        var game = new TestGame(GameScenes.BuildOrder);
        saved?.Invoke(game.Store);
        game.Load(shop == Shop.BusSelection ? SceneNames.BusSelection : SceneNames.Garage);
        game.Step();
        return game;
    }

    private static int Index(Shop shop) => shop == Shop.BusSelection ? Vehicalselection._index : garage._index;

    /// <summary>
    /// The shops save ownership under separate keys: the showroom under Vehicle, the garage under
    /// Bus. OtherKey gives the opposite one, for checks that a purchase does not leak across.
    /// </summary>
    private static string OwnKey(Shop shop, int index) => shop == Shop.BusSelection ? SaveKeys.Vehicle(index) : SaveKeys.Bus(index);

    private static string OtherKey(Shop shop, int index) => shop == Shop.BusSelection ? SaveKeys.Bus(index) : SaveKeys.Vehicle(index);

    private static void Buy(TestGame game, Shop shop)
    {
        if (shop == Shop.BusSelection) game.The<Vehicalselection>().Buy();
        else game.The<garage>().Buy();
    }

    /// <summary>
    /// Returns the shop's own array, which one test writes to in order to change a price.
    /// </summary>
    private static int[] Prices(TestGame game, Shop shop) =>
        shop == Shop.BusSelection ? game.The<Vehicalselection>().VehiclePrice : game.The<garage>().VehiclePrice;

    /// <summary>
    /// Goes forward only and relies on the wrap from the last bus to the first, so an index outside
    /// 0 to 4 would loop forever.
    /// </summary>
    private static void GoTo(TestGame game, Shop shop, int index)
    {
        while (Index(shop) != index)
            if (shop == Shop.BusSelection) game.The<Vehicalselection>().Right();
            else game.The<garage>().next();
    }

    /// <summary>
    /// The shops differ at the low end: Left from bus 0 wraps to 4 in the showroom, while Previous
    /// in the garage stays at 0. Forward wraps from 4 to 0 in both.
    /// </summary>
    [Theory]
    [InlineData(Shop.BusSelection, 0, "Right", 1)]
    [InlineData(Shop.BusSelection, 4, "Right", 0)]
    [InlineData(Shop.BusSelection, 0, "Left", 4)]
    [InlineData(Shop.BusSelection, 3, "Left", 2)]
    [InlineData(Shop.Garage, 0, "next", 1)]
    [InlineData(Shop.Garage, 4, "next", 0)]
    [InlineData(Shop.Garage, 0, "Previous", 0)]
    [InlineData(Shop.Garage, 3, "Previous", 2)]
    public void Browsing_at_both_ends(Shop shop, int from, string step, int to)
    {
        using var game = Open(shop);
        GoTo(game, shop, from);
        // A step name without its own case runs the garage's Previous, so a row with a new step
        // needs a case here.
        switch (step)
        {
            case "Right": game.The<Vehicalselection>().Right(); break;
            case "Left": game.The<Vehicalselection>().Left(); break;
            case "next": game.The<garage>().next(); break;
            default: game.The<garage>().Previous(); break;
        }
        Assert.Equal(to, Index(shop));
    }

    /// <summary>
    /// The number is the balance minus the price, so the rows hold whatever the bus costs.
    /// </summary>
    public static TheoryData<Shop, int, bool> Purchases()
    {
        var data = new TheoryData<Shop, int, bool>();
        foreach (var shop in new[] { Shop.BusSelection, Shop.Garage })
        {
            data.Add(shop, 0, true);   // balance equal to the price
            data.Add(shop, -1, false); // one coin short
            data.Add(shop, 250, true);
        }
        return data;
    }

    [Theory, MemberData(nameof(Purchases))]
    public void A_balance_equal_to_the_price_buys_and_one_coin_fewer_does_not(Shop shop, int spare, bool bought)
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        game.Load(shop == Shop.BusSelection ? SceneNames.BusSelection : SceneNames.Garage);
        game.Step();
        GoTo(game, shop, 2);
        // Read from the loaded scene, so a price change does not break the test. The balance is
        // set after the shop has opened, so Buy has to use the stored value of that moment.
        int price = Prices(game, shop)[2];
        game.Store.SetInt(SaveKeys.TotalCash, price + spare);
        Buy(game, shop);

        // A purchase leaves price + spare - price, which is the spare; a refusal leaves the
        // balance whole. With a spare of -1 that is price - 1, not a negative balance.
        Assert.Equal(bought ? spare : price + spare, game.Store.GetInt(SaveKeys.TotalCash));
        Assert.Equal(bought ? 1 : 0, game.Store.GetInt(OwnKey(shop, 2)));
        // HasKey is stricter than reading 0: the other shop's key must never have been written.
        Assert.False(game.Store.HasKey(OtherKey(shop, 2)));
        Assert.Equal(bought, game.Object("Purchase Done Notice").ActiveSelf);
        Assert.Equal(!bought, game.Object("Low Coins Notice").ActiveSelf);
        Assert.Equal(!bought, game.Object("Button Buy").ActiveSelf);
        Assert.Equal(bought, game.Object("Button Select").ActiveSelf);
    }

    [Theory]
    [InlineData(Shop.BusSelection)]
    [InlineData(Shop.Garage)]
    public void A_free_bus_is_bought_without_touching_the_balance(Shop shop)
    {
        using var game = Open(shop, s => s.SetInt(SaveKeys.TotalCash, 40));
        GoTo(game, shop, 1);
        // Changes the price in the running shop, after the walk to the bus and before the
        // purchase.
        Prices(game, shop)[1] = 0;
        Buy(game, shop);
        Assert.Equal(40, game.Store.GetInt(SaveKeys.TotalCash));
        Assert.Equal(1, game.Store.GetInt(OwnKey(shop, 1)));
    }

    [Theory]
    [InlineData(Shop.BusSelection)]
    [InlineData(Shop.Garage)]
    public void Buying_an_owned_bus_changes_nothing(Shop shop)
    {
        // Owned in both shops, with 9000 coins at hand. Neither notice may open, which tells this
        // case from both a purchase and a refusal.
        using var game = Open(shop, s => { s.SetInt(SaveKeys.TotalCash, 9000); s.SetInt(SaveKeys.Vehicle(3), 1); s.SetInt(SaveKeys.Bus(3), 1); });
        GoTo(game, shop, 3);
        Buy(game, shop);
        Assert.Equal(9000, game.Store.GetInt(SaveKeys.TotalCash));
        Assert.False(game.Object("Purchase Done Notice").ActiveSelf);
        Assert.False(game.Object("Low Coins Notice").ActiveSelf);
    }

    [Theory]
    [InlineData(Shop.BusSelection)]
    [InlineData(Shop.Garage)]
    public void A_bus_owned_in_the_other_shop_still_shows_its_price(Shop shop)
    {
        using var game = Open(shop, s => s.SetInt(OtherKey(shop, 2), 1));
        GoTo(game, shop, 2);
        // Formatted with the invariant culture, so the expected digits do not vary with the
        // machine's language.
        Assert.Equal(Prices(game, shop)[2].ToString(System.Globalization.CultureInfo.InvariantCulture), game.Object("Price").Require<Busline.Engine.UI.Text>().Value);
        Assert.True(game.Object("Button Buy").ActiveSelf);
    }

    [Fact]
    public void Opening_each_shop_marks_its_first_bus_owned()
    {
        // The first game is disposed before the garage opens. Its keys must not carry over, or the
        // check that Vehicle0 is absent would fail. Keys are written out as literals here, which
        // pins the names found in players' saves.
        using (var showroom = Open(Shop.BusSelection))
        {
            Assert.Equal(1, showroom.Store.GetInt("Vehicle0"));
            Assert.Equal(1, showroom.Store.GetInt("Specs0"));
            Assert.False(showroom.Store.HasKey("Bus0"));
        }
        using var garageGame = Open(Shop.Garage);
        Assert.Equal(1, garageGame.Store.GetInt("Bus0"));
        Assert.False(garageGame.Store.HasKey("Vehicle0"));
        Assert.Equal("0", garageGame.Object("Price").Require<Busline.Engine.UI.Text>().Value);
    }

    [Fact]
    public void The_showroom_sends_the_bus_on_show_forward_and_the_camera_after_it()
    {
        using var game = Open(Shop.BusSelection);
        var shop = game.The<Vehicalselection>();
        shop.Right();
        // Time enough for the buses and the camera to arrive, since the positions are then
        // compared exactly. One step right puts bus 1 at its selected place, leaves bus 0 at its
        // default place and sends the camera to target 1.
        game.RunSeconds(4);
        var current = shop.Vehicle[1].Require<BusController>();
        Assert.Equal(current.PosSelected!.Position, current.Transform.Position);
        var other = shop.Vehicle[0].Require<BusController>();
        Assert.Equal(other.PosDefault!.Position, other.Transform.Position);
        var camera = game.The<Busline.Game.Cameras.CameraControoller>();
        Assert.Equal(camera.Target[1].Position, camera.Transform.Position);
    }

    [Fact]
    public void The_garage_shows_each_bus_it_reaches_and_its_first_step_forward_starts_the_movers()
    {
        using var game = Open(Shop.Garage);
        var shop = game.The<garage>();
        Assert.True(shop.Vehicle[0].ActiveSelf);
        Assert.False(shop.Vehicle[1].ActiveSelf);
        // The movers start disabled, and the first call to next enables all of them, not just the
        // one for the bus reached.
        Assert.All(shop.busmoving, m => Assert.False(m.Enabled));
        shop.next();
        Assert.All(shop.busmoving, m => Assert.True(m.Enabled));
        shop.Previous();
        Assert.True(shop.Vehicle[0].ActiveSelf);
        Assert.True(shop.Vehicle[1].ActiveSelf); // earlier buses stay shown
    }

    [Fact]
    public void A_showroom_mover_lands_exactly_on_a_near_target()
    {
        // Assigned inside the scene callback, which builds a scene holding nothing but the mover
        // and its two targets.
        BusController? mover = null;
        using var game = TestGame.WithScene(scene =>
        {
            var home = scene.CreateObject("Home");
            var podium = scene.CreateObject("Podium");
            podium.Transform.Position = new Vector3(0.004f, 0, 0.003f); // 5 mm away, under one frame's travel
            mover = scene.CreateObject("Bus").Add(new BusController { PosDefault = home.Transform, PosSelected = podium.Transform, selected = true });
        });
        game.Step(2);
        // Compared exactly, so a mover that overshoots, or stops merely close by, fails. Clearing
        // selected then sends it back to Home at the origin, where the same rule holds.
        Assert.Equal(new Vector3(0.004f, 0, 0.003f), mover!.Transform.Position);
        mover.selected = false;
        game.Step(2);
        Assert.Equal(Vector3.Zero, mover.Transform.Position);
    }

    [Fact]
    public void The_specs_button_pages_forward_and_wraps_with_its_log_lines()
    {
        // With three panels, forward runs 0, 1, 2 and wraps to 0, while going left from 0 stays at
        // 0. Each real advance logs two lines and the wrap logs just "ElseForward", which gives
        // five lines for three calls; the left step adds none that match the filter.
        using var game = Open(Shop.BusSelection);
        var shop = game.The<Vehicalselection>();
        Assert.Equal(3, shop.SpecsPnl.Length);
        shop.RightSpecPnl();
        shop.RightSpecPnl();
        Assert.Equal(2, Vehicalselection._panelindex);
        shop.RightSpecPnl();
        Assert.Equal(0, Vehicalselection._panelindex);
        shop.LeftSpecsPnl();
        Assert.Equal(0, Vehicalselection._panelindex);
        Assert.Equal(["info: Forward11", "info: Increment Done", "info: Forward11", "info: Increment Done", "info: ElseForward"],
            game.Log.Lines.Where(l => l.Contains("Forward", StringComparison.Ordinal) || l.Contains("Increment", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_showcase_steps_switch_cameras_and_send_the_buses()
    {
        // Step n activates camera position n - 1 and sets "forwardn" on bus n - 1, so the order of
        // the two arrays matters.
        using var game = Open(Shop.Garage);
        var show = game.The<garagescript>();
        show.next1();
        Assert.False(show.maincam!.ActiveSelf);
        Assert.True(show.cam!.ActiveSelf);
        Assert.Equal(show.cameraposition[0].Transform.Position, show.cam.Transform.Position);
        Assert.True(show.cameraposition[0].ActiveSelf);
        Assert.True(show.bus[0].GetBool("forward1"));
        // Pushed one unit off its mark, so the next check proves that next2 puts the camera back.
        // The place it returns to is position 0, not position 1.
        show.cam.Transform.Position += Vector3.UnitX;
        show.next2();
        Assert.Equal(show.cameraposition[0].Transform.Position, show.cam.Transform.Position);
        Assert.True(show.bus[1].GetBool("forward2"));
        show.next3();
        Assert.True(show.cameraposition[2].ActiveSelf);
        Assert.True(show.bus[2].GetBool("forward3"));
    }
}
