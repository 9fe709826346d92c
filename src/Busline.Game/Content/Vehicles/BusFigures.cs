namespace Busline.Game.Content.Vehicles;

/// <summary>What the shops and the web pages tell of a bus's performance. Measured from the bus's own physics
/// (the tests measure them again and fail when one drifts more than 5 % from what is shown).</summary>
/// <param name="TopSpeedKmh">Flat out on level road.</param>
/// <param name="ZeroTo50Seconds">0 to 50 km/h at full pedal.</param>
/// <param name="BrakingMetres">From 50 km/h to a stop at full brake.</param>
/// <param name="TurningCircleMetres">Kerb to kerb at full lock and walking pace: the circle the outer front corner sweeps.</param>
public sealed record BusFigures(int TopSpeedKmh, float ZeroTo50Seconds, float BrakingMetres, float TurningCircleMetres);
