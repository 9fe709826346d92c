using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.UI;

namespace Busline.Game.BusParts;

/// <summary>
/// Puts the driving controls and the speed out of sight while another camera than the driving camera has the view
/// (a scene's cut-away, the stop camera, the race's start and win shots), and back when the driving view returns.
/// Drawing only: the controls object keeps the state the game gave it, so keys and pads drive as before.
/// </summary>
public sealed class CutAwayHud : Component
{
    /// <summary>The canvas of the driving controls and the speed.</summary>
    public Canvas? Shown;

    public Camera? DriverCamera;

    protected override void OnUpdate()
    {
        if (Shown is null || DriverCamera is null) return;
        bool driverView = Scene.ActiveCamera() == DriverCamera;
        if (Shown.Enabled != driverView) Shown.Enabled = driverView;
    }
}
