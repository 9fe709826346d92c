using Busline.Engine.Scenes;
using Busline.Engine.UI;

namespace Busline.Game.Level;

/// <summary>A stand-alone 30-second countdown beside a text label, shown in whole seconds ("30", "9").</summary>
public sealed class countdowntimer : Component
{
    /// <summary>Remaining time in seconds; never below 0 after a frame's update.</summary>
    private float currenttime;

    /// <summary>Start value in seconds.</summary>
    private readonly float startingtime = 30f;

    /// <summary>The display (editor-set).</summary>
    internal Text? countdowntext;

    private readonly CountdownLabel _countdownLabel = new(CountdownText.SecondsOf);

    internal float RemainingTime => currenttime;

    protected override void OnStart() => currenttime = startingtime;

    protected override void OnUpdate()
    {
        currenttime -= Clock.DeltaTime;
        currenttime = _countdownLabel.Show(currenttime, ContentRef.Need(countdowntext));
    }
}
