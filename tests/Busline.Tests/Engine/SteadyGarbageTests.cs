using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Tests.TestKit;

namespace Busline.Tests.Engine;

/// <summary>Steady driving makes no garbage: a collection would stall a frame now and then.</summary>
public class SteadyGarbageTests
{
    private sealed class EnterCount : Component
    {
        public int Enters;

        protected internal override void OnTriggerEnter(Collider other) => Enters++;
    }

    /// <summary>A bus at 15 m/s along a row of posts and a row of loose cones, each 15 cm from its sides (near enough
    /// for the physics to weigh a sweep), through a volume every 10 m.</summary>
    private static (Rigidbody Bus, EnterCount Volumes) Street(Scene scene)
    {
        var bus = scene.CreateObject("bus");
        var body = bus.Add(new Rigidbody { Mass = 12000 });
        bus.Add(new BoxCollider { Size = new Vector3(2.5f, 3, 12) });
        var volumes = bus.Add(new EnterCount());
        for (int i = 0; i < 60; i++)
        {
            var post = scene.CreateObject("post");
            post.Transform.Position = new Vector3(1.475f, 0, 5 * i);
            post.Add(new BoxCollider { Size = new Vector3(0.15f, 1, 0.15f) });
            var cone = scene.CreateObject("cone");
            cone.Transform.Position = new Vector3(-1.6f, 0, 5 * i + 2.5f);
            cone.Add(new Rigidbody { Mass = 5, Layer = CollisionLayer.Loose });
            cone.Add(new BoxCollider { Size = new Vector3(0.4f, 0.7f, 0.4f) });
            if (i % 2 != 0) continue;
            var volume = scene.CreateObject("volume");
            volume.Transform.Position = new Vector3(0, 0, 10 * i / 2 + 8);
            volume.Add(new BoxCollider { Size = new Vector3(6, 3, 1), IsTrigger = true });
        }
        return (body, volumes);
    }

    [Fact]
    public void A_bus_driving_past_posts_and_cones_and_through_volumes_allocates_nothing()
    {
        (Rigidbody Bus, EnterCount Volumes) street = (null!, null!);
        using var game = TestGame.WithScene(scene => street = Street(scene));
        street.Bus.Velocity = new Vector3(0, 0, 15);
        game.Step(150);
        int entersBefore = street.Volumes.Enters;

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(240);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(street.Volumes.Enters - entersBefore >= 5, $"only {street.Volumes.Enters - entersBefore} volumes entered");
        Assert.True(street.Bus.Speed > 14f, $"the bus slowed to {street.Bus.Speed} m/s: it hit something");
        Assert.Equal(0, bytes);
    }
}
