/*
 * Runs small physics scenes in which a body is given a velocity and stepped forward, then checks
 * where it ended up and what it met. One test sends the same body through a trigger volume on
 * either layer and reads the journal; the other has a heavy bus hit a loose cone, which then
 * travels on to a wall.
 */
using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Tests.TestKit;

namespace Busline.Tests.Engine;

/// <summary>The loose layer: light objects that solids knock about and that trigger volumes never see.</summary>
public class CollisionLayerTests
{
    private static Rigidbody Body(Scene scene, string name, Vector3 position, float mass, Vector3 size, CollisionLayer layer = CollisionLayer.Default)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = position;
        var body = o.Add(new Rigidbody { Mass = mass, Layer = layer });
        o.Add(new BoxCollider { Size = size });
        return body;
    }

    [Theory]
    [InlineData(CollisionLayer.Default, true)]
    [InlineData(CollisionLayer.Loose, false)]
    public void Only_a_body_outside_the_loose_layer_sets_off_a_trigger_volume(CollisionLayer layer, bool seen)
    {
        var journal = new Journal();
        Rigidbody thrown = null!;
        using var game = TestGame.WithScene(scene =>
        {
            thrown = Body(scene, "cone", Vector3.Zero, 4f, new Vector3(0.6f, 1, 0.6f), layer);
            // The volume is centred on z = 5 and 2 m deep, so it spans z 4 to 6, across the body's
            // path.
            var volume = scene.CreateObject("gate");
            volume.Transform.Position = new Vector3(0, 0, 5);
            volume.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(4, 3, 2) });
            volume.Add(new JournalComponent { Journal = journal, Label = "gate" });
        });
        game.Step();
        thrown.Velocity = new Vector3(0, 0, 10);
        game.RunSeconds(1.5);
        // Without this, a loose body that never reached the volume would also leave the journal
        // empty and pass.
        Assert.True(thrown.Transform.Position.Z > 10f, "it stopped in the volume");
        // The journal also records other events, such as updates, so only enter and leave entries
        // are compared.
        Assert.Equal(seen ? ["gate enter cone", "gate leave cone"] : [], journal.Entries.Where(e => e.Contains(" enter ") || e.Contains(" leave ")));
    }

    /// <summary>A loose body still meets everything solid: the bus throws it ahead, faster than it drives, and names
    /// itself as the striker; a wall stops it.</summary>
    [Fact]
    public void A_loose_body_is_struck_by_a_bus_and_stopped_by_a_wall()
    {
        Rigidbody bus = null!, cone = null!;
        using var game = TestGame.WithScene(scene =>
        {
            bus = Body(scene, "bus", Vector3.Zero, 12000f, new Vector3(2.5f, 3, 12));
            // The bus's front is at z = 6 and the cone's near face at 9.7, so at 10 m/s they meet
            // after roughly 0.37 s.
            cone = Body(scene, "cone", new Vector3(0, 0, 10), 4f, new Vector3(0.6f, 1, 0.6f), CollisionLayer.Loose);
            var wall = scene.CreateObject("wall");
            wall.Transform.Position = new Vector3(0, 0, 40);
            wall.Add(new BoxCollider { Size = new Vector3(20, 3, 1) });
        });
        game.Step();
        bus.Velocity = new Vector3(0, 0, 10);
        Vector3 striker = default;
        Assert.True(game.RunUntil(() => cone.TryGetStriker(out striker), 2));
        // The striker's position is the bus's own, not the contact point, which would lie about 6
        // m further on.
        Assert.Equal(bus.Transform.Position.Z, striker.Z, 0.5f);
        game.Step(3);
        Assert.True(cone.Velocity.Z > bus.Velocity.Z, $"the cone goes at {cone.Velocity.Z} m/s, the bus at {bus.Velocity.Z}");
        // Stopping the bus leaves the cone to cover the rest of the way without being pushed.
        bus.Velocity = Vector3.Zero;
        bus.Drag = 50f;
        game.RunSeconds(4);
        // The wall's near face is at 39.5 and the cone is 0.3 deep from its centre, so it can get
        // no further than 39.2, with 0.01 of slack.
        Assert.InRange(cone.Transform.Position.Z, 30f, 39.5f - 0.3f + 0.01f);
    }
}
