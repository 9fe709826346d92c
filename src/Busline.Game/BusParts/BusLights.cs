using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.Vehicles;

namespace Busline.Game.BusParts;

/// <summary>Lights the brake lights while the bus's vehicle brakes; a model without a vehicle keeps them dim.</summary>
public sealed class BusLights : Component
{
    public static readonly Rgba Dim = Rgba.Hex("#6e1410");
    public static readonly Rgba Bright = Rgba.Hex("#ff2a1a");

    public MeshRenderer? BrakeLights;

    private VehiclePhysics? _vehicle;

    protected override void OnCreate() => _vehicle = GameObject.GetComponentInParent<VehiclePhysics>();

    protected override void OnUpdate()
    {
        if (BrakeLights is { } lights) lights.Color = _vehicle is { IsBraking: true } ? Bright : Dim;
    }
}
