using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;

namespace Busline.Game.BusParts;

/// <summary>Shows the bus's speed in whole km/h on a text label, with R before it while the bus reverses; the text is
/// rewritten only when it changes.</summary>
public sealed class SpeedHud : Component
{
    public VehiclePhysics? Vehicle;
    public Text? Label;

    /// <summary>Rolling backward faster than this, m/s, shows R before the number, engine or not.</summary>
    public const float ReverseShownSpeed = 0.2f;

    private int _shown = int.MinValue;

    protected override void OnUpdate()
    {
        if (Vehicle is null || Label is null) return;
        int kmh = (int)MathF.Round(Vehicle.SpeedKmh);
        bool reversing = Vehicle.IsReversing || Vehicle.ForwardSpeed < -ReverseShownSpeed;
        int key = reversing ? -1 - kmh : kmh;
        if (key == _shown) return;
        _shown = key;
        string number = kmh.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Label.Value = reversing ? "R " + number : number;
    }
}
