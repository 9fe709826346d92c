using Busline.Engine.Scenes;
using Busline.Engine.UI;

namespace Busline.Game.Records;

/// <summary>The completion card's line of the run just finished: its time and the par, the stars, and "NEW BEST" when
/// the time beat the level's record. Filled each time the card comes up, from the level's clock.</summary>
public sealed class RecordLine : Component
{
    public Text? Time;
    public Text? StarText;
    public GameObject? NewBest;

    protected override void OnActivate()
    {
        var run = GameObject.Scene.All<LevelClock>().FirstOrDefault()?.Finished;
        if (Time is not null)
            Time.Value = run is null ? "" : run.Par is { } par ? $"TIME {ClockText.Format(run.Seconds)}  ·  PAR {ClockText.Format(par)}" : $"TIME {ClockText.Format(run.Seconds)}";
        if (StarText is not null) StarText.Value = run is null ? "" : Stars.Text(run.Stars);
        NewBest?.SetActive(run?.NewBest == true);
    }
}
