using System.Numerics;
using Busline.Game.Autopilot;
using Busline.Game.Level;
using Busline.Game.Traffic;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Traffic;

[Collection(SelectionsCollection.Name)]
public sealed class ZebraCrossingTests
{
    /// <summary>Rush Hour driven through by the autopilot: its people wait at the kerb while the bus comes and cross
    /// behind it, so nobody is on the road as the bus reaches a crossing, and the cars stop short of anyone crossing.</summary>
    [Fact]
    public void People_cross_behind_the_bus_and_the_cars_stop_for_them()
    {
        using var game = TestGame.InLevel(8);
        var driver = LevelDrive.ForCurrentLevel(game.Runtime)!;
        var manager = game.The<gameplay>();
        var bus = game.The<busplayer>().Transform;
        var crossings = game.Scene.All<ZebraCrossing>().ToList();
        var waits = game.Scene.All<KerbWait>().ToList();
        var cars = game.Scene.All<TrafficCar>().ToList();
        Assert.True(crossings.Count >= 2, $"Rush Hour has {crossings.Count} zebra crossings");
        var faults = new List<string>();
        var over = new HashSet<Busline.Engine.Scenes.Transform>();
        int crossed = 0, waitedForBus = 0, carsStopped = 0;
        for (int frame = 0; frame < 300 * 60 && !manager.completepanel!.ActiveSelf; frame++)
        {
            driver.Steer();
            game.Step();
            var busAt = new Vector2(bus.Position.X, bus.Position.Z);
            foreach (var crossing in crossings)
            {
                bool busNear = Vector2.Distance(busAt, crossing.Centre) < 60f;
                bool busOver = Vector2.Distance(busAt, crossing.Centre) < 7f + crossing.HalfWalk;
                bool inUse = false;
                foreach (var walker in crossing.Walkers)
                {
                    var at = new Vector2(walker.Position.X, walker.Position.Z);
                    if (!OnTheWay(crossing, at))
                    {
                        over.Remove(walker);
                        continue;
                    }
                    inUse = true;
                    if (over.Add(walker)) crossed++;
                    if (busOver) faults.Add($"frame {frame}: someone is on the road at {at} as the bus reaches it");
                    foreach (var car in cars.Where(c => Covers(c, at)))
                        faults.Add($"frame {frame}: a car is over someone crossing at {at}");
                }
                if (busNear && waits.Any(w => w.Waiting && w.Crossing == crossing)) waitedForBus++;
                if (inUse) carsStopped += cars.Count(c => MathF.Abs(c.Speed) < 0.3f && Vector2.Distance(c.Ground, crossing.Centre) < 12f);
            }
        }
        Assert.True(manager.completepanel!.ActiveSelf, $"the bus stands at {bus.Position}");
        Assert.True(faults.Count == 0, string.Join("; ", faults.Distinct().Take(6)));
        Assert.True(crossed >= 10, $"people crossed {crossed} times");
        Assert.True(waitedForBus > 0, "nobody waited at a kerb while the bus came");
        Assert.True(carsStopped > 0, "no car stood for someone crossing");
    }

    /// <summary>Between the two kerbs, on the crossing (someone waiting on a kerb is not).</summary>
    private static bool OnTheWay(ZebraCrossing crossing, Vector2 at)
    {
        var d = at - crossing.Centre;
        float along = Vector2.Dot(d, crossing.Along);
        float across = MathF.Abs(d.X * crossing.Along.Y - d.Y * crossing.Along.X);
        return MathF.Abs(along) < 2f && across < crossing.HalfWalk - 0.05f;
    }

    private static bool Covers(TrafficCar car, Vector2 at)
    {
        var d = at - car.Ground;
        var f = car.Heading;
        return MathF.Abs(Vector2.Dot(d, f)) < car.HalfLength + 0.3f && MathF.Abs(d.X * f.Y - d.Y * f.X) < car.HalfWidth + 0.3f;
    }
}
