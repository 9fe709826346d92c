using System.Numerics;
using static Busline.Game.Content.Gameplay.LevelLayout;

namespace Busline.Game.Content.Gameplay;

/// <summary>
/// The practice route: a straight run past a "100 m" sign to a staged stop ("p1", two passengers), a slalom of
/// cones that cost damage ("failed"), a toll plaza ("toll") and the terminal ("complete"). The bus drives on the
/// right; facing +Z, the right-hand side is -X.
/// </summary>
public static class PracticeLevel
{
    private const float RightLane = -2f;
    private const float LeftLane = 2f;
    private const float StopZ = 158f;
    private const float BayX = -2.4f;

    public static LevelLayout Layout { get; } = new(
        "Practice Route",
        new Pose(new Vector3(RightLane, 0, 0), 0f),
        Roads:
        [
            new Road(new Vector3(0, 0, -30), new Vector3(0, 0, 470), 8f),
        ],
        Volumes:
        [
            new Volume("100m", new Vector3(0, 1, 58), new Vector3(8, 3, 2)),
            new Volume("failed", new Vector3(RightLane, 1, 230), new Vector3(3.6f, 3, 2.4f)),
            new Volume("failed", new Vector3(LeftLane, 1, 262), new Vector3(3.6f, 3, 2.4f)),
            new Volume("failed", new Vector3(RightLane, 1, 294), new Vector3(3.6f, 3, 2.4f)),
            new Volume("toll", new Vector3(0, 1, 334), new Vector3(8, 3, 2)),
            new Volume("complete", new Vector3(0, 1, 428), new Vector3(8, 3, 3)),
        ],
        Stops:
        [
            // The bus pulls up at the kerb of the right lane; its door is on the right, near the front.
            new Stop("p1", new Vector3(RightLane, 1, StopZ - 12), new Vector3(4, 3, 3),
                Parking: 1, new Marker(new Pose(new Vector3(BayX, 0, StopZ), 0), MarkerKind.Bay),
                Next: 0, new Marker(new Pose(new Vector3(RightLane, 0, 200), 0), MarkerKind.Beacon),
                PoseIndex: 0, new Pose(new Vector3(BayX, 0, StopZ), 0),
                CameraIndex: 0, new Vector3(-12f, 4.2f, StopZ + 13), new Vector3(-3.5f, 1.2f, StopZ + 2),
                Riders:
                [
                    new Rider(0, new Vector3(-6.4f, 0, StopZ + 2.6f), [new Vector3(-5f, 0, StopZ + 4.4f), new Vector3(-3.9f, 0, StopZ + 4.4f)]),
                    new Rider(1, new Vector3(-7.1f, 0, StopZ + 0.8f), [new Vector3(-5.2f, 0, StopZ + 4.4f), new Vector3(-3.9f, 0, StopZ + 4.4f)]),
                ]),
        ],
        Arrows:
        [
            new Marker(new Pose(new Vector3(RightLane, 0, 104), 0), MarkerKind.Arrow),
            new Marker(new Pose(new Vector3(RightLane, 0, 118), 0), MarkerKind.Arrow),
            new Marker(new Pose(new Vector3(RightLane, 0, 132), 0), MarkerKind.Arrow),
        ],
        Props: [.. Landmarks(), .. Roadside()]);

    /// <summary>Where the level manager's own volume sits: driving through it brings the two greeters out.</summary>
    public static (Vector3 Center, Vector3 Size, Vector3[] Greeters) Greeting { get; } =
        (new Vector3(0, 1, 405), new Vector3(8, 3, 2), [new Vector3(-7.5f, 0, 432), new Vector3(-8.6f, 0, 433.5f)]);

    private static IEnumerable<Prop> Landmarks() =>
    [
        new(PropKind.SpeedSign, new Pose(new Vector3(-5.6f, 0, 60), 0)),
        new(PropKind.Shelter, new Pose(new Vector3(-8.4f, 0, StopZ + 2), 270)), // its back to the fields
        new(PropKind.Cone, new Pose(new Vector3(RightLane, 0, 230), 0)),
        new(PropKind.Cone, new Pose(new Vector3(LeftLane, 0, 262), 0)),
        new(PropKind.Cone, new Pose(new Vector3(RightLane, 0, 294), 0)),
        new(PropKind.TollBooth, new Pose(new Vector3(-5.6f, 0, 340), 0)),
        new(PropKind.TollBooth, new Pose(new Vector3(5.6f, 0, 340), 180)),
        new(PropKind.FinishArch, new Pose(new Vector3(0, 0, 428), 0)),
        new(PropKind.Terminal, new Pose(new Vector3(-13f, 0, 446), 90)),
    ];

    /// <summary>Trees and houses every 24 m on both sides, clear of the stop, the toll plaza and the terminal.</summary>
    private static IEnumerable<Prop> Roadside()
    {
        for (int i = 0; i < 19; i++)
        {
            float z = -12 + i * 24;
            var left = i % 3 == 0 ? PropKind.House : PropKind.Tree;
            var right = i % 4 == 1 ? PropKind.Tower : PropKind.Tree;
            yield return new Prop(left, new Pose(new Vector3(16 + (i % 2) * 3, 0, z), 270));
            bool clear = z is < StopZ - 30 or > StopZ + 20 && z is < 420;
            if (clear) yield return new Prop(right, new Pose(new Vector3(-17 - (i % 2) * 3, 0, z + 9), 90));
        }
    }
}
