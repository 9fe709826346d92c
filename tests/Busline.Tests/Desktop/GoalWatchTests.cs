using System.Numerics;
using Busline.Desktop.Platform;
using Busline.Engine.Physics;
using Busline.Game.Guidance;
using Busline.Tests.TestKit;

namespace Busline.Tests.Desktop;

public class GoalWatchTests
{
    // The volumes lie in a row ahead of the bus, in this order, 10 m apart; the bus drives through them all.
    public static TheoryData<string[], GoalKind?, string?> Drives => new()
    {
        { ["100m", "p1", "p1par"], GoalKind.Stop, "p1" },   // a volume that is no goal is passed over
        { ["p1par", "p1", "complete"], GoalKind.Bay, "p1par" }, // the first goal stays, later ones change nothing
        { ["hit", "completelvl1"], GoalKind.Finish, "completelvl1" },
        { ["100m", "hit", "failed"], null, null },
    };

    [Theory, MemberData(nameof(Drives))]
    public void Notes_the_first_stop_bay_or_finish_the_bus_drives_into(string[] tags, GoalKind? kind, string? tag)
    {
        GoalWatch? watch = null;
        using var game = TestGame.WithScene(scene =>
        {
            var bus = scene.CreateObject("bus");
            bus.Add(new Rigidbody { Mass = 1000 });
            bus.Add(new BoxCollider { Size = new Vector3(2, 2, 4) });
            watch = bus.Add(new GoalWatch());
            for (int i = 0; i < tags.Length; i++)
            {
                var volume = scene.CreateObject(tags[i]);
                volume.Tag = tags[i];
                volume.Transform.Position = new Vector3(0, 0, 10 * (i + 1));
                volume.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(6, 2, 2) });
            }
        });
        game.Step();
        game.Object("bus").Require<Rigidbody>().Velocity = new Vector3(0, 0, 20);
        game.RunSeconds(3);
        Assert.Equal(kind is null ? null : (kind.Value, tag!), watch!.Entered);
    }
}
