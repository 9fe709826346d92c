using System.Numerics;

namespace Busline.Game.Content.Levels;

/// <summary>
/// A trigger volume: its tag (one of <see cref="LevelTags.Known"/>), centre, size in metres and yaw in degrees.
/// A visible volume draws a translucent strip on the ground. <see cref="Release"/>, for the door stops
/// "stop1" to "stop6" only, is the number of seconds after the bus's entry at which the door closes and the bus
/// rolls again (0: never, as at any other volume). <see cref="Entry"/>, for the parking bays only, says how the bus
/// goes in (<see cref="BayEntry"/>; forward when left out).
/// </summary>
public sealed record Volume(string Tag, Vector3 Position, Vector3 Size, float Yaw = 0f, bool Visible = false, float Release = 0f,
    string? Entry = null)
{
    /// <summary>A bay the bus backs into.</summary>
    public bool EnteredInReverse => Entry == BayEntry.Reverse;
}
