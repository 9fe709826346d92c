using System.Numerics;

namespace Busline.Game.Content.Levels;

/// <summary>One end of a road: which road (<see cref="Road"/>, its index in the level's <c>roads</c>) and which end of
/// it, where it lies, the unit heading pointing into the road from there, the road's width, and whether another road
/// meets it there (another road's end, or another road's asphalt). An end that meets nothing is a dead end.</summary>
public readonly record struct RoadEnd(int Road, bool AtFrom, Vector2 Point, Vector2 Inward, float Width, bool Joined);
