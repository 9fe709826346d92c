/*
 * Checks trigger volumes and timed waits through the running game loop. One small component logs
 * the enter and leave calls it receives, the other the frame numbers before and after a wait.
 * Tests step once so the scene is up, then set things moving.
 */
using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Engine.Sequences;
using Busline.Tests.TestKit;

namespace Busline.Tests.Engine;

public class TriggerAndSequenceTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Events = [];
        protected internal override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.GameObject.Name);
        protected internal override void OnTriggerLeave(Collider other) => Events.Add("leave " + other.GameObject.Name);
    }

    private sealed class Timeline : Component
    {
        public readonly List<long> Frames = [];
        public IEnumerator<Wait> Run(double seconds)
        {
            Frames.Add(Clock.FrameCount);
            yield return Wait.Seconds(seconds);
            Frames.Add(Clock.FrameCount);
        }
    }

    [Fact]
    public void A_body_driving_through_a_volume_enters_and_leaves_it_once_each()
    {
        Recorder? bus = null, volume = null;
        using var game = TestGame.WithScene(scene =>
        {
            var b = scene.CreateObject("bus");
            b.Add(new Rigidbody { Mass = 1000 });
            b.Add(new BoxCollider { Size = new Vector3(2, 2, 4) });
            bus = b.Add(new Recorder());
            var v = scene.CreateObject("volume");
            v.Transform.Position = new Vector3(0, 0, 20);
            v.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(6, 2, 2) });
            volume = v.Add(new Recorder());
        });
        game.Step();
        Assert.Empty(game.Log.Lines);
        game.Object("bus").Require<Rigidbody>().Velocity = new Vector3(0, 0, 20);
        // At 20 m/s the bus front reaches the volume at z = 19 after 0.85 s and its rear clears z
        // = 21 after 1.15 s, so three seconds cover both events.
        game.RunSeconds(3);
        // Both objects are told, each with the other's collider, and the volume does not stop the
        // bus.
        Assert.Equal(["enter volume", "leave volume"], bus!.Events);
        Assert.Equal(["enter bus", "leave bus"], volume!.Events);
    }

    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(1.0, 60)]
    [InlineData(15.0, 900)]
    public void A_wait_resumes_on_the_frame_its_time_runs_out(double seconds, int frames)
    {
        Timeline? t = null;
        using var game = TestGame.WithScene(scene => t = scene.CreateObject("t").Add(new Timeline()));
        game.Step();
        t!.StartSequence(t.Run(seconds));
        game.Step(frames + 2);
        // Even a wait of 0 takes one frame. The 900-frame case would expose rounding errors adding
        // up over many steps.
        Assert.Equal(frames, t.Frames[1] - t.Frames[0]);
    }
}
