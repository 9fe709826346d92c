using Busline.Engine.Scenes;
using Busline.Engine.Vehicles;

namespace Busline.Game.BusParts;

/// <summary>
/// While the driving camera looks from the cab, the bus's outer shell is put away, so the driver looks out through
/// the cab's own windows and pillars instead of at the inside of the paintwork; any other view (the chase views, the
/// stops' cameras) shows the whole bus.
/// </summary>
public sealed class CabView : Component
{
    public ChaseCamera? Camera;

    /// <summary>The parts that only the outside sees.</summary>
    public GameObject[] Shell = [];

    private bool _inside;

    protected override void OnUpdate()
    {
        bool inside = Camera is { IsActiveAndEnabled: true, View: DriveView.Cab };
        if (inside == _inside) return;
        _inside = inside;
        foreach (var part in Shell) part.SetActive(!inside);
    }
}
