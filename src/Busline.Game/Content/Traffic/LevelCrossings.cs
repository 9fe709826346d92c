using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.Waypoints;
using Busline.Game.Cameras;
using Busline.Game.Content.Vehicles;
using Busline.Game.Traffic;

namespace Busline.Game.Content.Traffic;

/// <summary>
/// Puts a level's zebra crossings in the scene: the stripes on the road (one static mesh each), and the people who
/// walk their round over it on the patrol mover, held at the kerb by a <see cref="KerbWait"/> while the crossing is not
/// clear. Like the people on the pavements they have no collider.
/// </summary>
internal static class LevelCrossings
{
    /// <summary>Height of the stripes' top over the ground: just over the road's own markings.</summary>
    private const float StripeTop = 0.036f, StripeThickness = 0.012f;

    public static void Build(Scene scene, GameObject traffic, TrafficPlan plan, TrafficFlow flow, int walkers)
    {
        int n = 0;
        foreach (var planned in plan.Crossings)
        {
            var (crossing, marks) = Crossing(scene, traffic, planned, flow);
            var round = PlannedCrossing.Round.Select(i => marks[i]).ToArray();
            for (int k = 0; k < walkers; k++)
                crossing.Walkers.Add(Walker(scene, traffic, round, k * round.Length / walkers, n++, [(crossing, marks)]));
        }
        foreach (var stroll in plan.Strolls)
        {
            var (near, nearMarks) = Crossing(scene, traffic, stroll.Near, flow);
            var (far, farMarks) = Crossing(scene, traffic, stroll.Far, flow);
            Transform[] round = [nearMarks[PlannedCrossing.KerbAt], nearMarks[PlannedCrossing.KerbBAt], farMarks[PlannedCrossing.KerbBAt],
                farMarks[PlannedCrossing.KerbAt]];
            for (int k = 0; k < walkers; k++)
            {
                var walker = Walker(scene, traffic, round, k * round.Length / walkers, n++, [(near, nearMarks), (far, farMarks)]);
                near.Walkers.Add(walker);
                far.Walkers.Add(walker);
            }
        }
    }

    /// <summary>A crossing's stripes and its <see cref="ZebraCrossing"/>, known to the traffic, and a mark at each point
    /// of its walk.</summary>
    private static (ZebraCrossing Crossing, Transform[] Marks) Crossing(Scene scene, GameObject traffic, PlannedCrossing planned, TrafficFlow flow)
    {
        var o = scene.CreateObject("Zebra Crossing", traffic);
        o.Transform.Position = new Vector3(planned.Centre.X, 0f, planned.Centre.Y);
        o.Transform.Yaw = Ground.Yaw(planned.Along);
        o.Add(new MeshFilter { Shape = MeshShape.Custom, Mesh = Stripes(planned.RoadWidth) });
        o.Add(new MeshRenderer { Static = true });
        float halfWalk = Vector2.Distance(planned.KerbA, planned.KerbB) / 2f;
        var crossing = o.Add(new ZebraCrossing
        {
            Flow = flow,
            Zone = planned.Zone is { } z ? new TrafficZone(z.Start, z.End, z.Samples, z.Reach, z.RouteEnd) : null,
            Centre = planned.Centre,
            Along = planned.Along,
            HalfRoad = planned.RoadWidth / 2f,
            HalfWalk = halfWalk,
            CrossingSeconds = 2f * halfWalk / TrafficPlan.SlowestWalk,
        });
        var marks = new Transform[planned.Walk.Count];
        for (int i = 0; i < marks.Length; i++)
        {
            var mark = scene.CreateObject($"Crossing Walk {i}", traffic);
            var p = planned.Walk[i];
            mark.Transform.Position = new Vector3(p.X, 0f, p.Y);
            marks[i] = mark.Transform;
        }
        flow.Crossings.Add(crossing);
        return (crossing, marks);
    }

    /// <summary>White stripes along the road, spaced across it from kerb to kerb, on a crossing of a road
    /// <paramref name="width"/> wide (local +Z along the road).</summary>
    private static Mesh Stripes(float width)
    {
        var m = new LowPolyMesh();
        int count = (int)((width - TrafficPlan.StripeWidth) / TrafficPlan.StripeEvery);
        float first = -(count - 1) * TrafficPlan.StripeEvery / 2f;
        for (int i = 0; i < count; i++)
            m.Box(new Vector3(first + i * TrafficPlan.StripeEvery, StripeTop - StripeThickness / 2f, 0f),
                new Vector3(TrafficPlan.StripeWidth, StripeThickness, 2f * TrafficPlan.CrossingHalfBand), Palette.RoadMarking);
        return m.Build("zebra stripes");
    }

    /// <summary>Someone going round <paramref name="round"/> from its point <paramref name="from"/>, held at the kerb of
    /// each of <paramref name="crossings"/> until it is clear to cross.</summary>
    private static Transform Walker(Scene scene, GameObject parent, Transform[] round, int from, int n,
        (ZebraCrossing Crossing, Transform[] Marks)[] crossings)
    {
        var start = round[from].Position;
        var towards = round[(from + 1) % round.Length].Position;
        float speed = TrafficPlan.SlowestWalk + 0.4f * ((n * 37) % 10) / 9f;
        var figure = Passenger.Build(scene, parent, $"Crossing Walker {n}", start, [towards], 700 + n);
        var heading = new Vector2(towards.X - start.X, towards.Z - start.Z);
        figure.Transform.Yaw = Ground.Yaw(Vector2.Normalize(heading));
        figure.Require<WaypointFollower>().Speed = speed; // sets the stride of the walk
        figure.Require<Animator>().SetBool("move", true);
        figure.Add(new Rigidbody { IsKinematic = true, FreezeRotation = true });
        var mover = new NewBehaviourScript { target = round, current = (from + 1) % round.Length, speed = speed };
        // The waits go on before the patrol, so that they hold the patrol before the patrol's move of the same frame.
        foreach (var (crossing, marks) in crossings)
            crossing.Waits.Add(figure.Add(new KerbWait { Mover = mover, Crossing = crossing, KerbA = marks[PlannedCrossing.KerbAt], KerbB = marks[PlannedCrossing.KerbBAt] }));
        figure.Add(mover);
        figure.Add(new FaceTravel { TurnRate = 400f });
        return figure.Transform;
    }
}
