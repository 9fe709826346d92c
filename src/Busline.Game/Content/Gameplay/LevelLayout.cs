using System.Numerics;

namespace Busline.Game.Content.Gameplay;

/// <summary>
/// One level of the gameplay scene as data: where the bus starts, the roads, the tagged trigger volumes, the
/// staged stops with their bus and camera poses and passengers, the markers and the props.
/// <see cref="LevelBuilder"/> turns it into scene objects under the level's root.
/// </summary>
/// <param name="Name">Shown in the log and used for the root's name.</param>
/// <param name="Start">The bus's start pose on the ground, yaw in degrees (0 faces +Z).</param>
public sealed record LevelLayout(
    string Name,
    LevelLayout.Pose Start,
    IReadOnlyList<LevelLayout.Road> Roads,
    IReadOnlyList<LevelLayout.Volume> Volumes,
    IReadOnlyList<LevelLayout.Stop> Stops,
    IReadOnlyList<LevelLayout.Marker> Arrows,
    IReadOnlyList<LevelLayout.Prop> Props)
{
    /// <summary>A position on the ground and a heading in degrees.</summary>
    public readonly record struct Pose(Vector3 Position, float Yaw);

    /// <summary>A straight stretch of road: its centre line from <paramref name="From"/> to <paramref name="To"/>, metres wide.</summary>
    public sealed record Road(Vector3 From, Vector3 To, float Width);

    /// <summary>A trigger volume with its tag; <paramref name="Size"/> in metres, turned by <paramref name="Yaw"/> degrees.</summary>
    public sealed record Volume(string Tag, Vector3 Center, Vector3 Size, float Yaw = 0f);

    /// <summary>A marker on the road: a bay outline, a guide arrow or a next-stop beacon.</summary>
    public sealed record Marker(Pose Pose, MarkerKind Kind);

    /// <summary>
    /// A staged stop. <paramref name="Parking"/> and <paramref name="Next"/> are the indices of its stop marker
    /// and of the next-stop marker in the bus's arrays; <paramref name="BusPose"/> and <paramref name="CameraPose"/>
    /// go to the level manager's pose tables at <paramref name="PoseIndex"/> and <paramref name="CameraIndex"/>.
    /// </summary>
    public sealed record Stop(
        string Tag,
        Vector3 VolumeCenter,
        Vector3 VolumeSize,
        int Parking,
        Marker ParkingMarker,
        int Next,
        Marker NextMarker,
        int PoseIndex,
        Pose BusPose,
        int CameraIndex,
        Vector3 CameraPosition,
        Vector3 CameraLookAt,
        IReadOnlyList<Rider> Riders);

    /// <summary>A waiting passenger: its index in the passenger array, where it waits, and the walk to the door.</summary>
    public sealed record Rider(int Index, Vector3 Waits, IReadOnlyList<Vector3> Walk);

    /// <summary>A piece of scenery.</summary>
    public sealed record Prop(PropKind Kind, Pose Pose);

    public enum MarkerKind
    {
        Bay,
        Arrow,
        Beacon,
    }

    public enum PropKind
    {
        Shelter,
        Cone,
        TollBooth,
        Terminal,
        Tree,
        House,
        Tower,
        SpeedSign,
        FinishArch,
    }
}
