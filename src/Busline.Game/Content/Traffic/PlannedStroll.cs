namespace Busline.Game.Content.Traffic;

/// <summary>A stroll round a side street: over <see cref="Near"/>, along the pavement to <see cref="Far"/>, over that
/// and back along the other pavement.</summary>
internal sealed record PlannedStroll(PlannedCrossing Near, PlannedCrossing Far);
