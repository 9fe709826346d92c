using System.Globalization;
using Busline.Engine.Storage;

namespace Busline.Game.State;

/// <summary>
/// Every key of the saved progress, built in one place. Indexed keys are the prefix followed by the index in
/// decimal digits, without leading zeros or separator ("Vehicle0", "lock12").
/// </summary>
public static class SaveKeys
{
    /// <summary>The coin balance.</summary>
    public const string TotalCash = "TotalCash";

    /// <summary>Written 1 every time the bus-selection screen opens; nothing reads it.</summary>
    public const string Specs0 = "Specs0";

    /// <summary>1 = the level button guarded by this key is unlocked ("lock1" to "lock19").</summary>
    public static string Lock(int n) => "lock" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>1 = bus <paramref name="index"/> is owned in the bus-selection screen.</summary>
    public static string Vehicle(int index) => "Vehicle" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>1 = bus <paramref name="index"/> is owned in the garage screen.</summary>
    public static string Bus(int index) => "Bus" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Flags are written as 1 and only 1 counts as set; 0, 2 or anything else is not set.</summary>
    public static bool IsSet(this ISettingsStore store, string key) => store.GetInt(key) == 1;

    public static void Set(this ISettingsStore store, string key) => store.SetInt(key, 1);
}
