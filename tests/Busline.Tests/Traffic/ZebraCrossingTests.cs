using System.Numerics;
using Busline.Engine.Scenes;
using Busline.Game.Autopilot;
using Busline.Game.Level;
using Busline.Game.Traffic;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Traffic;

[Collection(SelectionsCollection.Name)]
public sealed class ZebraCrossingTests
{
    /// <summary>(level, whether its crossings over the bus's road are looked at, else those of its side street strolls.)
    /// Driven through by the autopilot: people wait at the kerb while the bus comes and cross behind it, so nobody is on
    /// the road as the bus reaches a crossing, and the cars stop short of anyone crossing; off the route, people stroll
    /// round a side street over its two crossings, and the cars stop for them there too.</summary>
    [Theory, InlineData(8, true), InlineData(5, false)]
    public void People_cross_behind_the_bus_and_the_cars_stop_for_them(int index, bool onRoute)
    {
        using var game = TestGame.InLevel(index);
        var driver = LevelDrive.ForCurrentLevel(game.Runtime)!;
        var manager = game.The<gameplay>();
        var bus = game.The<busplayer>().Transform;
        var all = game.Scene.All<ZebraCrossing>().ToList();
        var crossings = all.Where(c => c.Zone is not null == onRoute).ToList();
        var waits = game.Scene.All<KerbWait>().ToList();
        var cars = game.Scene.All<TrafficCar>().ToList();
        Assert.True(crossings.Count >= (onRoute ? 2 : 1), $"level {index + 1} has {crossings.Count} such crossings");
        var faults = new List<string>();
        var over = new HashSet<(ZebraCrossing, Transform)>();
        int crossed = 0, waitedForBus = 0, carsStopped = 0;
        for (int frame = 0; frame < 300 * 60 && !manager.completepanel!.ActiveSelf; frame++)
        {
            driver.Steer();
            game.Step();
            var busAt = new Vector2(bus.Position.X, bus.Position.Z);
            foreach (var crossing in all)
            {
                bool busOver = Vector2.Distance(busAt, crossing.Centre) < 7f + crossing.HalfWalk;
                bool inUse = false;
                foreach (var walker in crossing.Walkers)
                {
                    var at = new Vector2(walker.Position.X, walker.Position.Z);
                    if (!OnTheWay(crossing, at))
                    {
                        over.Remove((crossing, walker));
                        continue;
                    }
                    inUse = true;
                    if (over.Add((crossing, walker)) && crossings.Contains(crossing)) crossed++;
                    if (busOver) faults.Add($"frame {frame}: someone is on the road at {at} as the bus reaches it");
                    foreach (var car in cars.Where(c => Covers(c, at)))
                        faults.Add($"frame {frame}: a car is over someone crossing at {at}");
                }
                if (!crossings.Contains(crossing)) continue;
                if (Vector2.Distance(busAt, crossing.Centre) < 60f && waits.Any(w => w.Waiting && w.Crossing == crossing)) waitedForBus++;
                if (inUse) carsStopped += cars.Count(c => MathF.Abs(c.Speed) < 0.3f && Vector2.Distance(c.Ground, crossing.Centre) < 12f);
            }
        }
        Assert.True(manager.completepanel!.ActiveSelf, $"the bus stands at {bus.Position}");
        Assert.True(faults.Count == 0, string.Join("; ", faults.Distinct().Take(6)));
        Assert.True(crossed >= 10, $"people crossed {crossed} times");
        Assert.True(!onRoute || waitedForBus > 0, "nobody waited at a kerb while the bus came");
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
