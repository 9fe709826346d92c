using System.Numerics;
using Busline.Engine.Scenes;
using Busline.Engine.Vehicles;
using Busline.Game.Content.Levels;

namespace Busline.Game.BusParts;

/// <summary>
/// Off the road the bus drags: every frame this looks where the bus's middle stands among the level's roads and
/// gives the vehicle the rolling resistance of that ground (none on the asphalt, some on the pavement, much on the
/// grass) for the next frame's steps. <see cref="Rumble"/> says how rough the ground is: the camera trembles with it,
/// and the bus's sounds can read it.
/// </summary>
public sealed class OffRoad : Component
{
    /// <summary>Rolling resistance on the pavement and on the grass, m/s². On grass the town bus tops out near 40 km/h.</summary>
    public const float PavementResistance = 0.7f;
    public const float GrassResistance = 1.4f;

    public VehiclePhysics? Vehicle;

    /// <summary>The driving camera, which trembles on rough ground; unset, nothing trembles.</summary>
    public ChaseCamera? Camera;

    /// <summary>The roads of the level being played; none means the bus is on the road everywhere.</summary>
    public IReadOnlyList<RoadSegment> Roads = [];

    /// <summary>Metres along the bus from its origin to its body's middle (the point tested).</summary>
    public float BodyMiddle;

    /// <summary>0 on the road, 0.5 on the pavement, 1 on the grass, while the bus moves; 0 at a standstill.</summary>
    public float Rumble { get; private set; }

    protected override void OnUpdate()
    {
        if (Vehicle is null) return;
        var t = Vehicle.Transform;
        var middle = t.Position + t.Forward * BodyMiddle;
        float resistance = ResistanceAt(new Vector2(middle.X, middle.Z), Roads);
        Vehicle.SurfaceResistance = resistance;
        bool moving = MathF.Abs(Vehicle.ForwardSpeed) > 0.5f;
        Rumble = moving ? resistance / GrassResistance : 0f;
        if (Camera is { } camera) camera.Rumble = Rumble;
    }

    /// <summary>The rolling resistance of the ground at <paramref name="p"/> (x, z).</summary>
    public static float ResistanceAt(Vector2 p, IReadOnlyList<RoadSegment> roads)
    {
        if (roads.Count == 0) return 0f;
        float best = float.MaxValue;
        // Indexed: a foreach over the list interface would box an enumerator every frame.
        for (int i = 0; i < roads.Count; i++)
            best = MathF.Min(best, roads[i].DistanceTo(p) - roads[i].Width / 2f);
        return best <= LevelRoads.Kerb ? 0f : best <= LevelRoads.Kerb + LevelRoads.Pavement ? PavementResistance : GrassResistance;
    }
}
