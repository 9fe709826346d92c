using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Content.Levels;

namespace Busline.Game.Content.Districts;

/// <summary>
/// What a landmark is built with: static parts placed by its <see cref="Front"/> (the side facing the road),
/// box colliders in metres, and buses parked for good. <see cref="Front"/>.<see cref="Frontage.At"/> with a
/// negative out reaches into the landmark, away from the road.
/// </summary>
internal readonly record struct LandmarkKit(Scene Scene, GameObject Root, GameObject Object, District District, Frontage Front, int Seed)
{
    public GameObject Part(string name, Vector3 at, Vector3 size, Rgba color, SurfaceTexture texture = SurfaceTexture.None,
        MeshShape shape = MeshShape.Box, bool unlit = false)
    {
        var part = Shapes.Make(Scene, Object, name, shape, at, size, color, texture, isStatic: true);
        if (unlit) part.Require<MeshRenderer>().Unlit = true;
        return part;
    }

    /// <summary>A round face <paramref name="diameter"/> across on a wall facing the road, such as a clock's.</summary>
    public GameObject Disc(string name, Vector3 at, float diameter, Rgba color)
    {
        var disc = Part(name, at, new Vector3(diameter, 0.12f, diameter), color, shape: MeshShape.Cylinder, unlit: true);
        disc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Front.Along, MathF.PI / 2);
        return disc;
    }

    /// <summary>A collider of <paramref name="size"/> metres about <paramref name="at"/>, on the unscaled landmark.</summary>
    public void Solid(Vector3 at, Vector3 size) => Object.Add(new BoxCollider { Center = at, Size = size });

    /// <summary>A point <paramref name="back"/> metres in from the front edge, <paramref name="across"/> along it.</summary>
    public Vector3 In(float across, float up, float back) => Front.At(across, up, -back);

    /// <summary>The yaw, in degrees, of a thing in the landmark facing the road.</summary>
    public float YawOut => Object.Transform.Yaw + MathF.Atan2(Front.Out.X, Front.Out.Z) * 180f / MathF.PI;

    /// <summary>A bus parked for good at <paramref name="local"/> in the landmark, facing <paramref name="yaw"/>
    /// degrees in the level: the same solid bus as the level files' "parkedbus".</summary>
    public void Bus(Vector3 local, float yaw)
    {
        var world = Vector3.Transform(local, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Object.Transform.Yaw * MathF.PI / 180f)) + Object.Transform.Position;
        LevelScenery.Build(Scene, Root, new Prop(LevelScenery.ParkedBus, world, yaw));
    }

    public Rgba Trim(int n) => District.Trim[(int)((uint)(Seed + n) % (uint)District.Trim.Length)];

    /// <summary>A pitched roof <paramref name="along"/> metres along the street and <paramref name="away"/> back from
    /// it, its ridge <paramref name="rise"/> above <paramref name="eaves"/>, running along the street or back from it:
    /// a box turned a quarter on its edge and flattened, half of it hidden in the walls.</summary>
    public void Gable(Vector3 centre, float eaves, float rise, float along, float away, bool ridgeAlongStreet, Rgba color)
    {
        var roof = Scene.CreateObject("Roof", Object);
        roof.Transform.LocalPosition = centre + Vector3.UnitY * eaves;
        float x = Front.AlongX ? along : away, z = Front.AlongX ? away : along;
        bool ridgeAlongX = ridgeAlongStreet == Front.AlongX;
        float diagonal = MathF.Sqrt(2f);
        roof.Transform.LocalScale = ridgeAlongX ? new Vector3(x, rise * diagonal, z / diagonal) : new Vector3(x / diagonal, rise * diagonal, z);
        var slab = Shapes.Box(Scene, roof, "Roof Slab", Vector3.Zero, Vector3.One, color, isStatic: true);
        slab.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(ridgeAlongX ? Vector3.UnitX : Vector3.UnitZ, MathF.PI / 4);
    }
}
