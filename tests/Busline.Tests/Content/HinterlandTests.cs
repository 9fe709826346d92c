/*
 * Starts a game in each of the twenty levels and measures the blocks built behind its streets
 * against the roads, route, volumes, poses and water of the level's file. Blocks turns the scene
 * objects into corner points on the ground, and both theories work from those: one holds each
 * corner to its clearances, the other averages corners to a centre and samples the field on a grid
 * for gaps. The level data is loaded once for the class, while each case starts and disposes its
 * own game.
 */
using System.Numerics;
using Busline.Engine.Device;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Game.Content.Districts;
using Busline.Game.Content.Levels;
using Busline.Game.Level;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Content;

/// <summary>The blocks behind the streets: they build over the open ground of the field and keep off the drive.</summary>
[Collection(SelectionsCollection.Name)]
public sealed class HinterlandTests
{
    private static readonly LevelSet Shipped = LevelCatalog.LoadAll(new MemoryLog());

    public static TheoryData<int> Levels => [.. Enumerable.Range(0, 20)];

    /// <summary>Every block is solid, stands inside the field's walls, and no corner of it reaches a road or its
    /// pavements, the route, a trigger volume, a bus pose or the water.</summary>
    [Theory, MemberData(nameof(Levels))]
    public void The_blocks_keep_off_the_drive(int level)
    {
        using var game = TestGame.InLevel(level);
        var file = Shipped.Levels[level].File;
        // An empty list would let the loops below pass without measuring anything, hence the check
        // that follows.
        var blocks = Blocks(game, level);
        Assert.NotEmpty(blocks);
        var (min, max) = LevelRoads.Field(file.Roads);
        foreach (var (name, corners) in blocks)
            foreach (var c in corners)
            {
                Assert.True(c.X > min.X && c.X < max.X && c.Y > min.Y && c.Y < max.Y, $"{name} reaches {c}, past the field's walls");
                // The clearance counts from the road's edge: beside a 12 m road a corner must lie
                // at least 6 + 3.5 = 9.5 m from its line.
                Assert.DoesNotContain(file.Roads, r => r.DistanceTo(c) < r.Width / 2 + 3.5f);
                Assert.True(DistanceToRoute(file.Route, c) > 4f, $"{name} reaches {c}, onto the route");
                Assert.DoesNotContain(file.Volumes, v => Inside(c, v));
                Assert.DoesNotContain(file.Positions, p => Vector2.Distance(Flat(p.Position), c) < 6f);
                Assert.DoesNotContain(file.Water, w => w.Covers(c, Waterside.QuayWidth));
            }
    }

    /// <summary>Seen from the streets, the ground behind their frontages is built on: almost every point from 10 to
    /// 45 m behind the setback of the nearest road, off the water, the landmarks and the file's buildings, has a
    /// block within 20 m.</summary>
    [Theory, MemberData(nameof(Levels))]
    public void The_ground_behind_the_streets_is_built_over(int level)
    {
        using var game = TestGame.InLevel(level);
        var file = Shipped.Levels[level].File;
        // The offsets in a footprint cancel out, so the mean of its four corners is the block's
        // own position.
        var centres = Blocks(game, level).Select(b => b.Corners.Aggregate(Vector2.Zero, (s, c) => s + c) / 4).ToList();
        var (min, max) = LevelRoads.Field(file.Roads);
        int open = 0, built = 0;
        for (float x = min.X + 20; x < max.X - 20; x += 8)
            for (float z = min.Y + 20; z < max.Y - 20; z += 8)
            {
                var p = new Vector2(x, z);
                // Taking the half width off inside the minimum picks the road with the nearest
                // edge, not the nearest line. The value is negative on the asphalt and within the
                // setback.
                float behind = file.Roads.Min(r => r.DistanceTo(p) - r.Width / 2) - Hinterland.Setback;
                if (behind is < 10f or > 45f || file.Water.Any(w => w.Covers(p, 10f)) || file.Landmarks.Any(l => l.Plot.Covers(p, 10f))
                    || file.Props.Any(b => b.Kind == PropKinds.Building && Vector2.Distance(Flat(b.Position), p) < 20f)) continue;
                open++;
                if (centres.Any(c => Vector2.Distance(c, p) < 20f)) built++;
            }
        // Without a minimum sample the share below proves little: with no open points it would
        // hold as 0 >= 0.
        Assert.True(open > 50, $"only {open} points behind the streets");
        Assert.True(built >= open * 0.85f, $"{built} of {open} points behind the streets have a block near");
    }

    /// <summary>
    /// Needs the level being played, and fails unless exactly one "Behind The Streets" group
    /// exists.
    /// </summary>
    private static List<(string Name, Vector2[] Corners)> Blocks(TestGame game, int level)
    {
        var root = game.The<gameplay>().levels[level]!;
        var behind = root.Children.Single(o => o.Name == "Behind The Streets");
        return [.. behind.Children.Select(o => (o.Name, Footprint(o)))];
    }

    /// <summary>
    /// Asserting a single collider here is what proves each block solid. At yaw 90 the box's X side
    /// runs along the world's -Z, so the size alone would not give the corners.
    /// </summary>
    private static Vector2[] Footprint(GameObject o)
    {
        var box = Assert.Single(o.GetComponents<BoxCollider>());
        float r = o.Transform.Yaw * MathF.PI / 180f;
        var x = new Vector2(MathF.Cos(r), -MathF.Sin(r)) * (box.Size.X / 2);
        var z = new Vector2(MathF.Sin(r), MathF.Cos(r)) * (box.Size.Z / 2);
        var c = Flat(o.Transform.Position);
        return [c + x + z, c + x - z, c - x + z, c - x - z];
    }

    private static float DistanceToRoute(LevelRoute route, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 1; i < route.Count; i++) best = MathF.Min(best, DistanceToLeg(p, route[i - 1], route[i]));
        return best;
    }

    /// <summary>
    /// Clamping keeps the nearest point on the leg: for a leg (0,0) to (10,0) and p (13,4), t is
    /// 1.3, held to 1, and the distance is 5. A leg of no length takes t = 0 instead of dividing by
    /// zero.
    /// </summary>
    private static float DistanceToLeg(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    /// <summary>
    /// Projects the offset onto the volume's own axes, the same ones Footprint uses, so a turned
    /// volume is tested as a plain rectangle. A point exactly on the edge counts as outside.
    /// </summary>
    private static bool Inside(Vector2 at, Volume v)
    {
        float a = v.Yaw * MathF.PI / 180f;
        var d = at - Flat(v.Position);
        var local = new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
        return MathF.Abs(local.X) < v.Size.X / 2 && MathF.Abs(local.Y) < v.Size.Z / 2;
    }
}
