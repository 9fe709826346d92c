namespace Busline.Engine.Vehicles;

/// <summary>The vehicle package's global on-screen control layout. It lasts for the run and is never saved.</summary>
public static class MobileControls
{
    /// <summary>On-screen touch buttons: left, right, accelerate, brake.</summary>
    public const int TouchButtons = 0;

    /// <summary>An on-screen steering wheel with pedals.</summary>
    public const int SteeringWheel = 2;

    /// <summary>The current layout; touch buttons when the program starts.</summary>
    public static int Mode { get; set; } = TouchButtons;
}
