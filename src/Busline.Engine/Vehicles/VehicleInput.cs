namespace Busline.Engine.Vehicles;

/// <summary>What the driver asks of the vehicle in one frame.</summary>
/// <param name="Forward">The forward pedal, 0 (released) to 1: drives forward, or brakes while rolling backward.</param>
/// <param name="Back">The back pedal, 0 to 1: brakes while rolling forward, reverses once the vehicle has stopped.</param>
/// <param name="Steer">-1 (full left) to 1 (full right).</param>
/// <param name="HandBrake">Locks the rear wheels.</param>
public readonly record struct VehicleInput(float Forward, float Back, float Steer, bool HandBrake)
{
    public static VehicleInput None => default;

    /// <summary>The input with every value brought into its range (non-finite values read as 0).</summary>
    public VehicleInput Clamped() => new(Unit(Forward, 0f), Unit(Back, 0f), Unit(Steer, -1f), HandBrake);

    private static float Unit(float value, float min) => float.IsFinite(value) ? Math.Clamp(value, min, 1f) : 0f;
}
