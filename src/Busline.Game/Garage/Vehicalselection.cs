using Busline.Engine.Scenes;

namespace Busline.Game.Garage;

/// <summary>The bus-selection showroom.</summary>
public sealed partial class Vehicalselection : Component
{
    /// <summary>The bus shown; 0 when the screen opens.</summary>
    public static int _index;

    /// <summary>The specification panel shown; 0 when the screen opens.</summary>
    public static int _panelindex;
}
