using Busline.Engine.Scenes;
using Busline.Engine.Storage;
using Busline.Game.State;

namespace Busline.Game.Garage;

/// <summary>The purchase rule both shops share; each passes the ownership key of its own family.</summary>
public static class ShopPurchase
{
    /// <summary>
    /// Buys the bus owned under <paramref name="key"/> for <paramref name="price"/> coins. An owned bus changes nothing.
    /// A balance below the price shows <c>notices[0]</c> (low coins) and writes nothing; otherwise the price is taken
    /// from "TotalCash", the key is set and <c>notices[1]</c> (purchase done) is shown.
    /// </summary>
    public static void Buy(ISettingsStore store, string key, int price, GameObject[] notices)
    {
        if (store.IsSet(key)) return;
        if (store.GetInt(SaveKeys.TotalCash) < price)
        {
            notices[0].SetActive(true);
            return;
        }
        store.SetInt(SaveKeys.TotalCash, store.GetInt(SaveKeys.TotalCash) - price);
        store.Set(key);
        notices[1].SetActive(true);
    }
}
