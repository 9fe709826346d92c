using Busline.Engine.Scenes;
using Busline.Engine.UI;

namespace Busline.Game.Content.Gameplay;

/// <summary>Fills a bar from empty to full over <see cref="Seconds"/> of game time each time its object is shown.</summary>
public sealed class BarFill : Component
{
    public Slider? Bar;

    /// <summary>Seconds from empty to full; more than 0.</summary>
    public float Seconds = 4f;

    protected override void OnActivate()
    {
        if (Bar is not null) Bar.Value = 0f;
    }

    protected override void OnUpdate()
    {
        if (Bar is not null) Bar.Value += Clock.DeltaTime / MathF.Max(0.01f, Seconds);
    }
}
