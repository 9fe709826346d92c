using Busline.Engine.Scenes;
using Busline.Engine.UI;

namespace Busline.Game.Frontend;

/// <summary>
/// Gives a widget a tighter narrow place while the screen is also short (the largest interface size, where a 16:9
/// window is 360 reference units tall): the shops' nameplate, which there would stand over the lower half of the bus
/// on show, goes smaller to the bus's feet. On a screen tall enough it keeps its own narrow place.
/// </summary>
public sealed class ShortScreenPlace : Component
{
    public Widget? Target;

    /// <summary>Below this height of the screen, in reference units, <see cref="Short"/> holds.</summary>
    public float BelowHeight = 400f;

    public CompactPlace? Short;

    private CompactPlace? _own;
    private bool _taken;

    protected override void OnUpdate()
    {
        if (Target is null || Short is null) return;
        if (!_taken) (_own, _taken) = (Target.Compact, true);
        var place = Runtime.Ui.CanvasRect.Height < BelowHeight ? Short : _own;
        if (!ReferenceEquals(Target.Compact, place)) Target.Compact = place;
    }
}
