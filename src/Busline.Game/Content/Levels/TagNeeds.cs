namespace Busline.Game.Content.Levels;

/// <summary>What a level must hold for a tag's row and its sequence to find everything they touch:
/// array entries and single objects (by the bus component's field name).</summary>
public sealed record TagNeeds(IReadOnlyList<Slot> Slots, IReadOnlyList<string> Actors)
{
    public static readonly TagNeeds Nothing = new([], []);
}
