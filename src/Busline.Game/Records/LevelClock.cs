using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Game.Level;

namespace Busline.Game.Records;

/// <summary>
/// The level's own clock, on the player's bus: game time from the level's start to the bus's first entry into the
/// level's finish volume ("complete" or "completelvl1"), so a pause (time stopped) does not count. At the finish it
/// hands the run to the <see cref="RecordBook"/>. It is not the countdown, which stops at 0.
/// </summary>
public sealed class LevelClock : Component
{
    private static readonly string[] FinishTags = ["complete", "completelvl1"];

    /// <summary>The level's number as the level selection shows it (1 to 20).</summary>
    public int Number = 1;

    /// <summary>The level's par time in seconds, or null when it has none.</summary>
    public float? Par;

    public busplayer? Bus;

    private int _damageAtStart;

    /// <summary>Seconds of game time since the level started; held once the finish is reached.</summary>
    public float Seconds { get; private set; }

    /// <summary>The run counted at the finish; null until then.</summary>
    public FinishedRun? Finished { get; private set; }

    protected override void OnStart() => _damageAtStart = Bus?.daamge ?? 0;

    protected override void OnUpdate()
    {
        if (Finished is null) Seconds += Clock.DeltaTime;
        RecordBook.Of(Runtime).Flush();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Finished is not null || !FinishTags.Contains(other.GameObject.Tag)) return;
        int damage = Math.Max(0, _damageAtStart - (Bus?.daamge ?? _damageAtStart));
        Finished = RecordBook.Of(Runtime).Finish(Number, Seconds, damage, Par);
    }
}
