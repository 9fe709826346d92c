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
            var o = scene.CreateObject("Zebra Crossing", traffic);
            o.Transform.Position = new Vector3(planned.Centre.X, 0f, planned.Centre.Y);
            o.Transform.Yaw = Ground.Yaw(planned.Along);
            o.Add(new MeshFilter { Shape = MeshShape.Custom, Mesh = Stripes(planned.RoadWidth) });
            o.Add(new MeshRenderer { Static = true });
            var z = planned.Zone;
            var crossing = o.Add(new ZebraCrossing
            {
                Flow = flow,
                Zone = new TrafficZone(z.Start, z.End, z.Samples, z.Reach, z.RouteEnd),
                Centre = planned.Centre,
                Along = planned.Along,
                HalfRoad = planned.RoadWidth / 2f,
                HalfWalk = Vector2.Distance(planned.Walk[PlannedCrossing.KerbA], planned.Walk[PlannedCrossing.KerbB]) / 2f,
            });
            var marks = new Transform[planned.Walk.Count];
            for (int i = 0; i < marks.Length; i++)
            {
                var mark = scene.CreateObject($"Crossing Walk {i}", traffic);
                var p = planned.Walk[i];
                mark.Transform.Position = new Vector3(p.X, 0f, p.Y);
                marks[i] = mark.Transform;
            }
            var round = PlannedCrossing.Round.Select(i => marks[i]).ToArray();
            for (int k = 0; k < walkers; k++) crossing.Walkers.Add(Walker(scene, traffic, crossing, round, marks, k * round.Length / walkers, n++));
            flow.Crossings.Add(crossing);
        }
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

    /// <summary>Someone going round <paramref name="round"/> from its point <paramref name="from"/>: along the pavement,
    /// over the crossing when it is clear, and back.</summary>
    private static Transform Walker(Scene scene, GameObject parent, ZebraCrossing crossing, Transform[] round, Transform[] marks, int from, int n)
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
        // The wait goes on before the patrol, so that it holds the patrol before the patrol's move of the same frame.
        figure.Add(new KerbWait { Mover = mover, Crossing = crossing, KerbA = marks[PlannedCrossing.KerbA], KerbB = marks[PlannedCrossing.KerbB] });
        figure.Add(mover);
        figure.Add(new FaceTravel { TurnRate = 400f });
        return figure.Transform;
    }
}
