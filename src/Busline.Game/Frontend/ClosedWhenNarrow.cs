using Busline.Engine.Scenes;
using Busline.Engine.UI;

namespace Busline.Game.Frontend;

/// <summary>
/// A card that starts closed where the screen is too narrow to show it beside what it describes: the showroom's
/// details card, which there would stand over the bus on show. The player opens it with its button. Decided once, on
/// the screen's first frame (a size changed later leaves the card as the player has it); where the screen is wide
/// the card starts as built.
/// </summary>
public sealed class ClosedWhenNarrow : Component
{
    public GameObject? Card;

    /// <summary>Below this width of the screen, in reference units, the card starts closed (and on a screen shorter than
    /// a 16:9 one that wide; see <see cref="CompactPlace.IsNarrow"/>).</summary>
    public float BelowWidth;

    private bool _decided;

    protected override void OnUpdate()
    {
        if (_decided) return;
        _decided = true;
        var canvas = Runtime.Ui.CanvasRect;
        if (Card is not null && CompactPlace.IsNarrow(canvas.Width, canvas.Height, BelowWidth)) Card.SetActive(false);
    }
}
