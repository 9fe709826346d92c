using System.Numerics;
using Busline.Game.Content.Levels;

namespace Busline.Tests.Content;

/// <summary>The shape of the level's roads: bends, climbs, and where roads meet.</summary>
public sealed class RoadShapeTests
{
    private static Vector2 Right(Vector2 forward) => new(-forward.Y, forward.X);

    /// <summary>(from, to, radius, the arc's length): a quarter turn each way, a gentle bend, a diagonal.</summary>
    public static TheoryData<Vector2, Vector2, float, float> Arcs => new()
    {
        { new(0, 0), new(-20, 20), 20f, 20f * MathF.PI / 2 },
        { new(0, 0), new(20, 20), -20f, 20f * MathF.PI / 2 },
        { new(0, 0), new(0, 100), 200f, 400f * MathF.Asin(0.25f) },
        { new(10, 10), new(40, -30), -60f, 120f * MathF.Asin(25f / 60f) },
    };

    [Theory, MemberData(nameof(Arcs))]
    public void An_arc_runs_from_end_to_end_bending_to_the_side_its_radius_says(Vector2 from, Vector2 to, float radius, float length)
    {
        var arc = new RoadSegment(from, to, 10f, radius);
        Assert.Equal(length, arc.Length, 2);
        Assert.True(Vector2.Distance(from, arc.PointAt(0f)) < 1e-3f && Vector2.Distance(to, arc.PointAt(arc.Length)) < 1e-3f);
        for (float s = 0; s <= arc.Length; s += arc.Length / 8)
            Assert.Equal(MathF.Abs(radius), Vector2.Distance(arc.Centre, arc.PointAt(s)), 2);
        // The heading at the end has turned toward the right of the heading at the start for a positive radius.
        float turn = Vector2.Dot(arc.DirectionAt(arc.Length), Right(arc.DirectionAt(0f)));
        Assert.Equal(MathF.Sign(radius), MathF.Sign(turn));
        // A point off the middle line by 3 m across it is 3 m from it, and found where it stands along the arc.
        var mid = arc.PointAt(arc.Length / 2);
        var (distance, along) = arc.Nearest(mid + Right(arc.DirectionAt(arc.Length / 2)) * 3f);
        Assert.Equal(3f, distance, 2);
        Assert.Equal(arc.Length / 2, along, 1);
    }

    [Fact]
    public void A_climb_is_level_at_both_ends_and_steepest_in_the_middle()
    {
        var climb = new RoadSegment(new(0, 0), new(0, 80), 12f, Height: new Vector2(1f, 7f));
        Assert.Equal(1f, climb.HeightAt(0f), 4);
        Assert.Equal(7f, climb.HeightAt(80f), 4);
        Assert.Equal(4f, climb.HeightAt(40f), 4);
        Assert.Equal(0f, climb.GradeAt(0f), 4);
        Assert.Equal(0f, climb.GradeAt(80f), 4);
        Assert.Equal(climb.SteepestGrade, climb.GradeAt(40f), 4);
        Assert.Equal(0.1125f, climb.SteepestGrade, 4);
        var pieces = climb.Pieces().ToList();
        Assert.Equal(climb.To, pieces[^1].To);
        Assert.All(pieces, p => Assert.True(p.Length <= 4.001f));
    }

    [Fact]
    public void The_network_knows_its_junctions_its_dead_ends_and_bends_that_run_on()
    {
        RoadSegment[] roads =
        [
            new(new(0, 0), new(0, 100)),                        // 0: main road, to the T
            new(new(0, 100), new(0, 200)),                      // 1: on from the T
            new(new(0, 100), new(-60, 100), 8f),                // 2: side street, a dead end
            new(new(0, 200), new(-30, 230), 12f, 30f),          // 3: bends on from road 1 without a junction
        ];
        var network = new RoadNetwork(roads);
        var junction = Assert.Single(network.Junctions);
        Assert.Equal(new Vector2(0, 100), junction);
        Assert.False(network.Ends[0].Joined);
        Assert.False(network.Ends[5].Joined); // the side street's far end
        Assert.True(network.Ends[4].Joined);
        Assert.Equal(new Vector2(-1, 0), network.Ends[4].Inward);
        Assert.True(network.RunsOn(network.Ends[3]));
        Assert.Equal(3, network.EndsAt(junction).Count());
    }

    [Fact]
    public void The_ground_under_a_raised_road_falls_along_its_bank()
    {
        var network = new RoadNetwork([new RoadSegment(new(0, 0), new(0, 100), 12f, Height: new Vector2(4f, 4f))]);
        float side = 6f + network.Side;
        Assert.Equal(4f, network.HeightAt(new(0, 50)), 3);
        Assert.Equal(4f, network.HeightAt(new(side, 50)), 3);
        Assert.Equal(2f, network.HeightAt(new(side + 4f * RoadNetwork.BankPerMetre / 2, 50)), 3);
        Assert.Equal(0f, network.HeightAt(new(side + 4f * RoadNetwork.BankPerMetre + 1, 50)));
        Assert.False(new RoadNetwork([new RoadSegment(new(0, 0), new(0, 100))]).HasHills);
    }
}
