using Busline.Engine.Scenes;
using Busline.Engine.UI;

namespace Busline.Game.Frontend;

/// <summary>Keeps a label in step with a number of the game (the bus on show, the chosen level): the text is made
/// again only when the number changes, so a steady screen makes no garbage.</summary>
public sealed class LiveText : Component
{
    public Text? Label;

    /// <summary>The number the text depends on, read every frame.</summary>
    public Func<int>? Key;

    /// <summary>The text for a value of <see cref="Key"/>.</summary>
    public Func<int, string>? Source;

    private int? _shown;

    protected override void OnActivate()
    {
        _shown = null;
        Refresh();
    }

    protected override void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (Label is null || Key is null || Source is null) return;
        int key = Key();
        if (_shown == key) return;
        _shown = key;
        Label.Value = Source(key);
    }
}
