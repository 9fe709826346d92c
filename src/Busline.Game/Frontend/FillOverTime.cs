using Busline.Engine.Scenes;
using Busline.Engine.UI;

namespace Busline.Game.Frontend;

/// <summary>Fills a bar from empty to full over a fixed time, from the moment its object is shown (a timed pause made visible).</summary>
public sealed class FillOverTime : Component
{
    public Slider? Bar;

    /// <summary>Seconds of game time from empty to full.</summary>
    public float Seconds = 3f;

    private float _elapsed;

    protected override void OnActivate()
    {
        _elapsed = 0f;
        if (Bar is not null) Bar.Value = 0f;
    }

    protected override void OnUpdate()
    {
        _elapsed += Clock.DeltaTime;
        if (Bar is not null) Bar.Value = Seconds > 0f ? _elapsed / Seconds : 1f;
    }
}
