using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;

namespace Busline.Game.BusParts;

/// <summary>Shows the bus's speed in whole km/h on a text label; the text is rewritten only when the number changes.</summary>
public sealed class SpeedHud : Component
{
    public VehiclePhysics? Vehicle;
    public Text? Label;

    private int _shown = -1;

    protected override void OnUpdate()
    {
        if (Vehicle is null || Label is null) return;
        int kmh = (int)MathF.Round(Vehicle.SpeedKmh);
        if (kmh == _shown) return;
        _shown = kmh;
        Label.Value = kmh.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
