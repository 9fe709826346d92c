namespace Busline.Engine.Vehicles;

/// <summary>
/// Stands between the driving controls and the vehicle: it sees the input the devices gave in a frame, after every
/// setting has shaped it, and returns the input the vehicle gets. A recorder returns it unchanged; a replay returns
/// the recorded input instead. Called at most once per frame, in the frame <see cref="Time.GameClock.FrameCount"/> names.
/// </summary>
public interface IDrivingInputFilter
{
    VehicleInput Filter(VehicleInput fromDevices);
}
