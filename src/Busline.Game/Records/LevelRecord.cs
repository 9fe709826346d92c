namespace Busline.Game.Records;

/// <summary>A level's best results so far: its best time in seconds (start to finish, paused time left out), the
/// fewest damage points taken on a finished run and the most stars earned (1 to 3). Each may come from another run.</summary>
public sealed record LevelRecord(float BestSeconds, int FewestDamage, int Stars);
