using Busline.Engine.Scenes;
using Busline.Engine.UI;

namespace Busline.Game.Content.Frontend;

/// <summary>Keeps a label in step with a value of the game (the bus on show, the chosen level) every frame.</summary>
public sealed class LiveText : Component
{
    public Text? Label;

    public Func<string>? Source;

    protected override void OnActivate() => Refresh();

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (Label is not null && Source is not null) Label.Value = Source();
    }
}
