using System.Numerics;

namespace Busline.Game.Content.Levels;

/// <summary>
/// One level as its data file holds it (levelNN.json; level index NN − 1). Positions are in metres in the
/// level's own space, which is the world's: every level is laid out around the origin under its own root and
/// only the chosen level is active. Y is up; yaw is in degrees, 0 facing +Z and 90 facing +X. The bus drives on
/// the right. Lists left out of the file are empty.
/// </summary>
public sealed record LevelFile
{
    /// <summary>Shown in the log and on the level's root object.</summary>
    public required string Name { get; init; }

    /// <summary>The kind of place the level is set in (one of the district catalogue's names); the default district
    /// when left out.</summary>
    public string? District { get; init; }

    /// <summary>How busy the streets are (one of the traffic densities' names); left out, the district decides.</summary>
    public string? Traffic { get; init; }

    /// <summary>The level's sky, fog and light (a time of day); plain daylight when left out.</summary>
    public LevelEnvironment? Environment { get; init; }

    /// <summary>Where the bus starts, facing along the road.</summary>
    public required Pose Start { get; init; }

    public required IReadOnlyList<RoadSegment> Roads { get; init; }

    /// <summary>Tagged trigger volumes that the bus's dispatcher reacts to.</summary>
    public IReadOnlyList<Volume> Volumes { get; init; } = [];

    /// <summary>Stop and bay markers (the bus's <c>parkings</c>, 0 to 24), shown until the stop is reached.</summary>
    public IReadOnlyList<IndexedPose> Parkings { get; init; } = [];

    /// <summary>Next-stop beacons (the bus's <c>nextposition</c>, 0 to 16), hidden until the stop before is reached.</summary>
    public IReadOnlyList<IndexedPose> Nextposition { get; init; } = [];

    /// <summary>Bus poses at stops and bays (the level manager's <c>positions</c>, 0 to 37).</summary>
    public IReadOnlyList<IndexedPose> Positions { get; init; } = [];

    /// <summary>Pick-up camera poses (the level manager's <c>camerapos</c>, 0 to 38).</summary>
    public IReadOnlyList<CameraPose> Camerapos { get; init; } = [];

    /// <summary>Waiting passengers (the door controller's passenger array, 0 to 72) and their walks to the door.</summary>
    public IReadOnlyList<PassengerSpot> Passengers { get; init; } = [];

    /// <summary>Party groups shown at the end of a party bay (the bus's <c>partygirls</c>, 0 to 2).</summary>
    public IReadOnlyList<IndexedPose> Partygirls { get; init; } = [];

    /// <summary>The single objects that the bus's scenes switch: guide arrows, cameras, other buses and so on.</summary>
    public IReadOnlyList<Actor> Actors { get; init; } = [];

    /// <summary>Scenery: buildings, shelters, booths, cones, trees.</summary>
    public IReadOnlyList<Prop> Props { get; init; } = [];

    /// <summary>Basins of open water in the field, each with a quay and a railing round it; solid.</summary>
    public IReadOnlyList<Water> Water { get; init; } = [];

    /// <summary>The places that give the level its name: a square, a depot, a station, a church, a grandstand.</summary>
    public IReadOnlyList<Landmark> Landmarks { get; init; } = [];

    /// <summary>The par time in seconds: the autopilot's time from the start to the finish with the city bus, and a fifth
    /// more (<c>bench/Busline.Bench.Par</c> writes it). Beating it earns the second star. Optional: a level without one
    /// gives one star for finishing.</summary>
    public float? Par { get; init; }

    /// <summary>The line the bus is meant to be driven along, start to finish, as ground points (x, z), with the legs
    /// it backs along.</summary>
    public required LevelRoute Route { get; init; }
}
