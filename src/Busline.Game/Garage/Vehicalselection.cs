using System.Globalization;
using Busline.Engine.Audio;
using Busline.Engine.Device;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Level;
using Busline.Game.State;

namespace Busline.Game.Garage;

/// <summary>
/// The bus-selection showroom: browse the buses (wrapping at both ends), buy the one on show with coins, or take
/// an owned one on to the level selection. Ownership here is the "Vehicle" + index family; bus 0 is always owned.
/// </summary>
public sealed partial class Vehicalselection : Component
{
    /// <summary>The bus shown; 0 when the screen opens.</summary>
    public static int _index;

    /// <summary>The details panel shown; 0 when the screen opens.</summary>
    public static int _panelindex;

    /// <summary>[0] the low-coins notice, [1] the purchase-done notice.</summary>
    public GameObject[] Panel = [];

    /// <summary>The showroom buses, each carrying a <see cref="BusController"/>.</summary>
    public GameObject[] Vehicle = [];

    /// <summary>The details panels, paged by <see cref="RightSpecPnl"/>.</summary>
    public GameObject[] SpecsPnl = [];

    /// <summary>Price of each bus in coins, in the order of <see cref="Vehicle"/>.</summary>
    public int[] VehiclePrice = [];

    public GameObject? buyButton;
    public GameObject? selectButton;
    public GameObject? buypanl;
    public GameObject? lowpanel;
    public GameObject? PriceBar;
    public Text? totalCoins;
    public Text? price;
    public AudioSource? clicksound;

    private int Count => Vehicle.Length;

    protected override void OnStart()
    {
        Clock.TimeScale = 1f;
        _index = 0;
        _panelindex = 0;
        Runtime.Device.SleepTimeout = DeviceDefaults.NeverSleep;
        Runtime.Store.Set(SaveKeys.Vehicle(0));
        Runtime.Store.Set(SaveKeys.Specs0);
        ShowBalance();
        SetVehicle();
    }

    /// <summary>Refreshes the screen for the current bus and sends it to its selected pose, every other bus home.</summary>
    public void SetVehicle()
    {
        if (!Runtime.Store.IsSet(SaveKeys.Vehicle(_index)))
        {
            ContentRef.Need(price).Value = VehiclePrice[_index].ToString(CultureInfo.InvariantCulture);
            ContentRef.Need(buyButton).SetActive(true);
            ContentRef.Need(PriceBar).SetActive(true);
            ContentRef.Need(selectButton).SetActive(false);
        }
        else
        {
            ContentRef.Need(buyButton).SetActive(false);
            ContentRef.Need(PriceBar).SetActive(false);
            ContentRef.Need(selectButton).SetActive(true);
        }
        ShowBalance();
        foreach (var bus in Vehicle) bus.Require<BusController>().selected = false;
        Vehicle[_index].Require<BusController>().selected = true;
    }

    public void Left()
    {
        _index = _index <= 0 ? Count - 1 : _index - 1;
        SetVehicle();
    }

    public void Right()
    {
        _index = _index < Count - 1 ? _index + 1 : 0;
        SetVehicle();
    }

    /// <summary>Buys the bus on show when the balance covers its price (an equal balance is enough).</summary>
    public void Buy()
    {
        ShopPurchase.Buy(Runtime.Store, SaveKeys.Vehicle(_index), VehiclePrice[_index], Panel);
        SetVehicle();
    }

    public void Ok()
    {
        ContentRef.Need(buypanl).SetActive(false);
        ContentRef.Need(lowpanel).SetActive(false);
    }

    public void SelectVehicle()
    {
        DrivenBus.Choose(ShopFamily.Showroom, _index); // the bus on show is the one driven from now on
        Runtime.Scenes.Load(SceneNames.LevelSelectionLower);
    }

    public void Back() => Runtime.Scenes.Load(SceneNames.MainMenu);

    public void click() => ContentRef.Need(clicksound).Play();

    /// <summary>Steps to the next specs panel, back to the first after the last.</summary>
    public void RightSpecPnl()
    {
        if (_panelindex < SpecsPnl.Length - 1)
        {
            SpecsPnl[_panelindex].SetActive(true);
            SpecsPnl[_panelindex].SetActive(false);
            Runtime.Log.Info("Forward11");
            _panelindex++;
            Runtime.Log.Info("Increment Done");
        }
        else
        {
            Runtime.Log.Info("ElseForward");
            _panelindex = 0;
        }
    }

    /// <summary>Bound to the panel's left button; it does nothing.</summary>
    public void LeftSpecsPnl()
    {
    }

    private void ShowBalance() => ContentRef.Need(totalCoins).Value = Runtime.Store.GetInt(SaveKeys.TotalCash).ToString(CultureInfo.InvariantCulture);
}
