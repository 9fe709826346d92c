using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.Vehicles;

namespace Busline.Game.BusParts;

/// <summary>Lights the brake lights while the bus's vehicle brakes; a model without a vehicle keeps them dim. After
/// dark (<see cref="SwitchOn"/>) the tail lights glow between brakings and the headlights throw their beam ahead.</summary>
public sealed class BusLights : Component
{
    public static readonly Rgba Dim = Rgba.Hex("#6e1410");
    public static readonly Rgba Bright = Rgba.Hex("#ff2a1a");

    /// <summary>The rear lamps with the headlights on and the brake let go.</summary>
    public static readonly Rgba Tail = Rgba.Hex("#c0241a");

    public MeshRenderer? BrakeLights;

    /// <summary>The light the headlights lay on the road ahead (each object drawn as added light): shown only while
    /// they are on.</summary>
    public MeshRenderer[] Beam = [];

    private VehiclePhysics? _vehicle;
    private bool _on;

    /// <summary>Whether the headlights are on.</summary>
    public bool On => _on;

    /// <summary>The headlights' light at full strength: a little warm of white.</summary>
    public static readonly Rgba Headlamp = new(1f, 0.95f, 0.84f);

    /// <summary>Turns the headlights and tail lights on; the beam adds <paramref name="strength"/> (0 to 1) of
    /// <see cref="Headlamp"/> to the road where it is brightest.</summary>
    public void SwitchOn(float strength)
    {
        _on = true;
        foreach (var r in Beam)
        {
            r.Color = Headlamp.Scale(Math.Clamp(strength, 0f, 1f));
            r.GameObject.SetActive(true);
        }
    }

    protected override void OnCreate() => _vehicle = GameObject.GetComponentInParent<VehiclePhysics>();

    protected override void OnUpdate()
    {
        if (BrakeLights is { } lights) lights.Color = _vehicle is { IsBraking: true } ? Bright : _on ? Tail : Dim;
    }
}
