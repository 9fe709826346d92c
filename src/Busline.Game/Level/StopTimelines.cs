using System.Reflection;

namespace Busline.Game.Level;

/// <summary>
/// The pick-up and parking rows by the name of the bus's sequence that plays each: <c>busplayer.pick2</c> plays
/// <see cref="PickupTimelines.pick2"/>, <c>busplayer.parking2</c> plays <see cref="ParkingTimelines.parking2"/>.
/// </summary>
internal static class StopTimelines
{
    private static readonly Dictionary<string, IReadOnlyList<StopStep>> s_byName =
        typeof(PickupTimelines).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Concat(typeof(ParkingTimelines).GetFields(BindingFlags.Public | BindingFlags.Static))
            .ToDictionary(f => f.Name, f => (IReadOnlyList<StopStep>)f.GetValue(null)!, StringComparer.Ordinal);

    /// <summary>The steps the sequence <paramref name="sequence"/> plays; null for a sequence that is not a stop or bay.</summary>
    public static IReadOnlyList<StopStep>? Of(string sequence) => s_byName.GetValueOrDefault(sequence);
}
