using System.Numerics;
using Busline.Engine.Rendering;

namespace Busline.Engine.UI;

/// <summary>A straight stroke of a <see cref="MapView"/> between two ground points (x, z). Its width is in metres on
/// the ground when <see cref="InMetres"/> (a road), else in reference units on the screen (a line drawn over the roads).</summary>
public sealed record MapLine(Vector2 From, Vector2 To, float Width, Rgba Color, bool InMetres);
