using System.Numerics;

namespace Busline.Game.Content.Levels;

/// <summary>
/// A waiting passenger: its index in the door controller's passenger array (0 to 72), where it waits, and the
/// walk it takes once started (world points, at least one), ending at the bus door of its stop's staged pose.
/// </summary>
public sealed record PassengerSpot(int Index, Vector3 Position, IReadOnlyList<Vector3> Path);
