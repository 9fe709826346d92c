/*
 * Checks which bus index the gameplay scene's BusBadge carries after a choice in the showroom or
 * the garage. Ownership is usually written straight to the store, Choose then walks a shop to the
 * bus and picks it, and DrivenInLevel loads the level and reads the badge. The shops' current
 * index is static and so outlives a scene and a game; the shared xUnit collection keeps these
 * tests from running in parallel with others that belong to it.
 */
using Busline.Game.BusParts;
using Busline.Game.Content;
using Busline.Game.Garage;
using Busline.Game.Level;
using Busline.Game.State;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Garage;

/// <summary>Which bus the gameplay scene builds: the last one chosen in a shop, while it is owned in that shop.</summary>
[Collection(SelectionsCollection.Name)]
public class DrivenBusTests
{
    public enum Path { ShowroomSelect, GarageSelect, GarageDriveNow }

    public enum Owned { Nowhere, InShowroom, InGarage }

    /// <summary>
    /// Bus 3 is chosen in every row, and it is driven only if the shop that chose it owns it.
    /// Ownership in the other shop does not count: choosing in the garage with the showroom's key
    /// set falls back to bus 0.
    /// </summary>
    public static TheoryData<Path, Owned, int> Choices => new()
    {
        { Path.ShowroomSelect, Owned.InShowroom, 3 },
        { Path.ShowroomSelect, Owned.InGarage, 0 },
        { Path.ShowroomSelect, Owned.Nowhere, 0 },
        { Path.GarageSelect, Owned.InGarage, 3 },
        { Path.GarageSelect, Owned.InShowroom, 0 },
        { Path.GarageSelect, Owned.Nowhere, 0 },
        { Path.GarageDriveNow, Owned.InGarage, 3 },
        { Path.GarageDriveNow, Owned.InShowroom, 0 },
    };

    [Theory, MemberData(nameof(Choices))]
    public void The_bus_chosen_in_a_shop_is_driven_only_while_that_shop_owns_it(Path path, Owned owned, int driven)
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        if (owned == Owned.InShowroom) game.Store.Set(SaveKeys.Vehicle(3));
        if (owned == Owned.InGarage) game.Store.Set(SaveKeys.Bus(3));
        Choose(game, path, 3);
        Assert.Equal(driven, DrivenInLevel(game));
    }

    [Fact]
    public void The_choice_keeps_through_the_menus_the_next_level_and_a_retry()
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        game.Store.Set(SaveKeys.Vehicle(2));
        Choose(game, Path.ShowroomSelect, 2);
        game.Load(SceneNames.MainMenu);
        game.Load(SceneNames.LevelSelection);
        Assert.Equal(2, DrivenInLevel(game));

        // Moves on through the level's own methods instead of DrivenInLevel. The badge is looked
        // up again after each change, so it is read from the scene then running.
        game.The<gameplay>().next();
        game.Step(2);
        Assert.Equal(2, game.The<BusBadge>().Index);
        game.The<changingposition>().mygameplay(0);
        game.Step(2);
        Assert.Equal(2, game.The<BusBadge>().Index);
    }

    [Fact]
    public void A_fresh_start_drives_the_first_bus_and_a_forced_bus_is_driven_unowned()
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        Assert.Equal(0, DrivenInLevel(game));
        // The store holds no ownership of bus 4 here, so the forced index has to win over the
        // ownership rule.
        DrivenBus.Forced = 4;
        Assert.Equal(4, DrivenInLevel(game));
    }

    [Fact]
    public void A_bus_bought_with_earned_coins_and_selected_is_driven_and_named_on_the_hud()
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        // Exactly the price of bus 4, so the balance must end at 0.
        game.Store.SetInt(SaveKeys.TotalCash, 8000);
        game.Load(SceneNames.BusSelection);
        game.Step();
        var shop = game.The<Vehicalselection>();
        while (Vehicalselection._index != 4) shop.Right();
        shop.Buy();
        Assert.Equal(0, game.Store.GetInt(SaveKeys.TotalCash));
        shop.SelectVehicle();
        game.Step(2);
        Assert.Equal(4, DrivenInLevel(game));
        Assert.Equal("Night bus", game.Object("Bus Name Text").Require<Busline.Engine.UI.Text>().Value);
        Assert.True(game.Object("Bus Name").ActiveInHierarchy);
    }

    /// <summary>
    /// Steps forward until the shop's index matches, which ends only for an index the shop can
    /// reach; ShopTests shows the indexes running from 0 to 4 and wrapping. In the garage there are
    /// two ways to choose: SelectVehicle, and GarageBack for GarageDriveNow.
    /// </summary>
    private static void Choose(TestGame game, Path path, int index)
    {
        game.Load(path == Path.ShowroomSelect ? SceneNames.BusSelection : SceneNames.Garage);
        game.Step();
        if (path == Path.ShowroomSelect)
        {
            while (Vehicalselection._index != index) game.The<Vehicalselection>().Right();
            game.The<Vehicalselection>().SelectVehicle();
        }
        else
        {
            while (garage._index != index) game.The<garage>().next();
            if (path == Path.GarageSelect) game.The<garage>().SelectVehicle();
            else game.The<garage>().GarageBack();
        }
        game.Step(2);
    }

    /// <summary>
    /// Loads the gameplay scene directly, bypassing the menus, so the result rests on what the
    /// choice left behind.
    /// </summary>
    private static int DrivenInLevel(TestGame game)
    {
        game.Load(SceneNames.Gameplay);
        game.Step();
        return game.The<BusBadge>().Index;
    }
}
