using System.Globalization;
using Busline.Engine.Audio;
using Busline.Engine.Device;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Level;
using Busline.Game.State;

namespace Busline.Game.Garage;

/// <summary>
/// The garage shop: step through the buses (next wraps to the first, previous stops at the first), buy the one on
/// show, or go on. Ownership here is the "Bus" + index family, kept apart from the bus selection's; the first bus
/// is owned from the start, as it is in the bus selection.
/// </summary>
public sealed partial class garage : Component
{
    /// <summary>The bus shown; 0 when the screen opens.</summary>
    public static int _index;

    /// <summary>How many showroom movers <see cref="next"/> switches on.</summary>
    private const int MoverCount = 5;

    public AudioSource? music;
    public AudioSource? clicksound;

    /// <summary>[0] the low-coins notice, [1] the purchase-done notice.</summary>
    public GameObject[] Panel = [];

    /// <summary>The buses; the current one is activated, earlier ones stay as they are.</summary>
    public GameObject[] Vehicle = [];

    /// <summary>Price of each bus in coins, in the order of <see cref="Vehicle"/>.</summary>
    public int[] VehiclePrice = [];

    public GameObject? BuyButton;
    public GameObject? SelectButton;
    public GameObject? CashLowPanel;
    public GameObject? BuyPanel;

    /// <summary>The balance, refreshed whenever the bus on show changes.</summary>
    public Text? TotalPrice;

    /// <summary>The price of the bus on show, "0" once owned.</summary>
    public Text? Price;

    /// <summary>The balance as the screen opened.</summary>
    public Text? TotalCoins;

    /// <summary>The showroom movers <see cref="next"/> switches on; at least five.</summary>
    public BusController[] busmoving = [];

    private int Count => Vehicle.Length;

    protected override void OnStart()
    {
        ContentRef.Need(TotalCoins).Value = Balance();
        _index = 0;
        Runtime.Device.SleepTimeout = DeviceDefaults.NeverSleep;
        Clock.TimeScale = 1f;
        Runtime.Store.Set(SaveKeys.Bus(0)); // the bus the player starts with is theirs here too
        ContentRef.Need(TotalPrice).Value = Balance();
        SetVehicle();
    }

    public void SetVehicle()
    {
        bool owned = Runtime.Store.IsSet(SaveKeys.Bus(_index));
        ContentRef.Need(Price).Value = owned ? "0" : VehiclePrice[_index].ToString(CultureInfo.InvariantCulture);
        ContentRef.Need(BuyButton).SetActive(!owned);
        ContentRef.Need(SelectButton).SetActive(owned);
        ContentRef.Need(TotalPrice).Value = Balance();
        Vehicle[_index].SetActive(true);
    }

    public void Previous()
    {
        if (_index > 0) _index--;
        SetVehicle();
    }

    public void next()
    {
        for (int i = 0; i < MoverCount; i++) busmoving[i].Enabled = true;
        _index = _index < Count - 1 ? _index + 1 : 0;
        SetVehicle();
    }

    /// <summary>Buys the bus on show when the balance covers its price (an equal balance is enough).</summary>
    public void Buy()
    {
        ShopPurchase.Buy(Runtime.Store, SaveKeys.Bus(_index), VehiclePrice[_index], Panel);
        SetVehicle();
    }

    public void ok()
    {
        ContentRef.Need(CashLowPanel).SetActive(false);
        ContentRef.Need(BuyPanel).SetActive(false);
    }

    public void SelectVehicle()
    {
        DrivenBus.Choose(ShopFamily.Garage, _index); // the bus on show is the one driven from now on
        Runtime.Scenes.Load(SceneNames.LevelSelection);
    }

    public void GarageBack()
    {
        DrivenBus.Choose(ShopFamily.Garage, _index);
        Runtime.Scenes.Load(SceneNames.Gameplay);
    }

    public void Backmainmenue() => Runtime.Scenes.Load(SceneNames.MainMenu);

    public void opera() => ContentRef.Need(music).Play();

    public void click() => ContentRef.Need(clicksound).Play();

    private string Balance() => Runtime.Store.GetInt(SaveKeys.TotalCash).ToString(CultureInfo.InvariantCulture);
}
