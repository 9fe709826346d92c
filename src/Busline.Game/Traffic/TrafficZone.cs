using System.Numerics;
using Busline.Engine.Scenes;

namespace Busline.Game.Traffic;

/// <summary>
/// A stretch of a traffic lane that the bus may need: where the lane crosses or runs close to the bus's route, or
/// passes through a stop or bay. A car waits before it while the bus is near, and goes in only when it can be out
/// again before the bus could get there.
/// </summary>
/// <param name="Start">Metres along the lane where a car's nose would first reach the bus's room.</param>
/// <param name="End">Metres along the lane where its tail has left it.</param>
/// <param name="Samples">Points of the stretch on the ground (x, z), a few metres apart, that the bus's distance is taken to.</param>
/// <param name="Reach">A bus nearer than this to the stretch, in metres, keeps cars out of it.</param>
/// <param name="RouteEnd">For a stretch by the route: metres along the route where the last of it lies. Once the bus
/// is past that, the stretch is free again.</param>
/// <param name="Volume">For a stop or bay: its trigger volume. Once the bus has been there and the volume is gone,
/// the stretch is free again.</param>
public sealed record TrafficZone(float Start, float End, IReadOnlyList<Vector2> Samples, float Reach, float RouteEnd = float.MaxValue,
    GameObject? Volume = null)
{
    /// <summary>Whether the stretch still matters: always, or while its stop's volume is there.</summary>
    public bool InForce => Volume is null || Volume is { IsRemoved: false, ActiveInHierarchy: true };
}
