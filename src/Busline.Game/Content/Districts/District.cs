using Busline.Engine.Rendering;

namespace Busline.Game.Content.Districts;

/// <summary>
/// One kind of place a level can be set in: how its buildings are dressed, the colours they take, the ground
/// between them, the furniture along its pavements and what stands beyond the edge of the playable field.
/// </summary>
/// <param name="Name">The name a level file gives in its "district" field.</param>
/// <param name="Walls">The wall colours; each building takes one, picked by its place in the file.</param>
/// <param name="Trim">Doors, awnings, lobby light and other details.</param>
/// <param name="Street">The furniture along the pavements, in the order it repeats.</param>
/// <param name="TrafficLights">Whether the junctions have signals.</param>
/// <param name="EdgeHeight">The lowest and highest façade of the rows beyond the field, in metres.</param>
public sealed record District(
    string Name,
    BuildingStyle Style,
    Rgba[] Walls,
    Rgba Roof,
    Rgba[] Trim,
    Rgba Ground,
    SurfaceTexture GroundTexture,
    Furniture[] Street,
    bool TrafficLights,
    (float Low, float High) EdgeHeight,
    Skyline Skyline);
