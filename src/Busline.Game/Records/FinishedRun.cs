namespace Busline.Game.Records;

/// <summary>One run driven to the finish: the level's number, its time in seconds, the damage points taken, the level's
/// par (null when it has none), the stars earned and whether the time is a new best.</summary>
public sealed record FinishedRun(int Number, float Seconds, int Damage, float? Par, int Stars, bool NewBest);
