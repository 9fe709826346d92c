using Busline.Engine.Vehicles;
using Busline.Game.Frontend;
using Busline.Game.Garage;

namespace Busline.Game.State;

/// <summary>The statics that carry choices from scene to scene. They start at 0 with the program, and the driving
/// controls with their touch buttons.</summary>
public static class CurrentSelections
{
    /// <summary>Back to the values of a fresh start; for tests and for the host's start.</summary>
    public static void Reset()
    {
        levelselection.LevelNO = 0;
        levelselection.camfar = 0;
        Vehicalselection._index = 0;
        Vehicalselection._panelindex = 0;
        garage._index = 0;
        DrivenBus.Reset();
        MobileControls.Mode = MobileControls.TouchButtons;
    }
}
