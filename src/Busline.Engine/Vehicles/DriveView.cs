namespace Busline.Engine.Vehicles;

/// <summary>The driving camera's viewpoints, in the order the view key cycles them.</summary>
public enum DriveView
{
    /// <summary>Behind and above the bus.</summary>
    Chase,
    /// <summary>Farther back and high up, for tight manoeuvres.</summary>
    High,
    /// <summary>From the driver's seat.</summary>
    Cab,
}
