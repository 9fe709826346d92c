using Busline.Engine.Scenes;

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

    /// <summary>Below this width of the screen, in reference units, the card starts closed.</summary>
    public float BelowWidth;

    private bool _decided;

    protected override void OnUpdate()
    {
        if (_decided) return;
        _decided = true;
        if (Card is not null && Runtime.Ui.CanvasRect.Width < BelowWidth) Card.SetActive(false);
    }
}
