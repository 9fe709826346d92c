namespace Busline.Game.Autopilot;

/// <summary>How a drive of one level by the autopilot ended.</summary>
/// <param name="Completed">The level's completion panel came up.</param>
/// <param name="GameSeconds">Scaled game time from the start of the drive to its end.</param>
/// <param name="Damage">The damage allowance left (3 for an unharmed bus).</param>
/// <param name="Failure">Why the level was not completed, in a few words; null when it was.</param>
public sealed record DriveResult(bool Completed, float GameSeconds, int Damage, string? Failure);
