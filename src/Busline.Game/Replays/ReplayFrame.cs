using Busline.Engine.Vehicles;

namespace Busline.Game.Replays;

/// <summary>One recorded frame: how long it lasted, the time scale it ran at, and the driving input of that frame.</summary>
/// <param name="Seconds">Real duration of the frame, as the host passed it in.</param>
/// <param name="Scale">The time scale the frame ran at: 1 while playing, 0 while paused.</param>
/// <param name="Input">The driving input the vehicle got in this frame (the last one, when it read none).</param>
public readonly record struct ReplayFrame(float Seconds, float Scale, VehicleInput Input);
