using Busline.Engine.Storage;

namespace Busline.Game.State;

/// <summary>
/// Which bus the gameplay and drive-test scenes build: the one the player last chose with Select (or the garage's
/// Drive now) in either shop, kept across scene loads like the other current selections. A choice counts only while
/// its bus is owned in the shop it was chosen in; otherwise, and on a fresh start, the first bus (every player's
/// from the start) is driven. A forced bus (the command line's, a replay's) is driven whether owned or not.
/// </summary>
public static class DrivenBus
{
    /// <summary>The shop of the last choice.</summary>
    public static ShopFamily Family { get; private set; } = ShopFamily.Showroom;

    /// <summary>The bus of the last choice, as its shop numbers them from 0.</summary>
    public static int Index { get; private set; }

    /// <summary>A bus (0 to the number of buses − 1) driven whatever was chosen or owned; null for the player's choice.</summary>
    public static int? Forced { get; set; }

    /// <summary>Records a choice made in <paramref name="family"/>'s shop.</summary>
    public static void Choose(ShopFamily family, int index) => (Family, Index) = (family, index);

    /// <summary>The bus to drive now, out of <paramref name="count"/>.</summary>
    public static int Resolve(ISettingsStore store, int count)
    {
        if (Forced is { } forced && forced >= 0 && forced < count) return forced;
        if (Index <= 0 || Index >= count) return 0;
        string key = Family == ShopFamily.Garage ? SaveKeys.Bus(Index) : SaveKeys.Vehicle(Index);
        return store.IsSet(key) ? Index : 0;
    }

    public static void Reset()
    {
        Family = ShopFamily.Showroom;
        Index = 0;
        Forced = null;
    }
}
