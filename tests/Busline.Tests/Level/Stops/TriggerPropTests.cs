/*
 * Checks small components that react when something enters their trigger volume: checkpoints,
 * coins, and objects that remove themselves or others. Volume makes the prop, a Visitor created
 * far away is moved onto it, and one frame delivers the enter. Removal happens at the end of that
 * frame, so a Probe looks at the prop in between, during the frame's updates. The last test covers
 * a menu button that loads the gameplay scene.
 */
using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Game.Level;
using Busline.Game.State;
using Busline.Tests.TestKit;

namespace Busline.Tests.Level.Stops;

public class TriggerPropTests
{
    /// <summary>Notes, in every frame's update (after the trigger calls, before the frame's removals), whether the prop is still there.</summary>
    private sealed class Probe : Component
    {
        public GameObject? Watched;
        public AudioSource? Sound;
        /// <summary>
        /// Null until the sound has been heard, and then fixed by the first update that hears it,
        /// so later removal cannot change the answer.
        /// </summary>
        public bool? AliveWhenHeard;

        protected internal override void OnUpdate()
        {
            // Watched and Sound must be set before the first update; Listen does so in the
            // initializer.
            if (AliveWhenHeard is null && Sound!.PlayCount > 0) AliveWhenHeard = !Watched!.IsRemoved;
        }
    }

    private static GameObject Volume(Scene scene, string name)
    {
        var volume = scene.CreateObject(name);
        volume.Transform.Position = new Vector3(0, 0, 30);
        volume.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(3, 3, 3) });
        return volume;
    }

    private static (Probe probe, AudioSource sound) Listen(Scene scene, GameObject prop)
    {
        // The sound sits on an object of its own, so it is not removed along with the prop and its
        // play count can still be read.
        var sound = scene.CreateObject("sound").Add(new AudioSource());
        return (scene.CreateObject("probe").Add(new Probe { Watched = prop, Sound = sound }), sound);
    }

    [Theory]
    [InlineData("player")]
    [InlineData("Untagged")]
    public void A_checkpoint_is_passed_by_anything_and_goes_at_the_end_of_that_frame(string tag)
    {
        using var game = TestGame.WithScene(_ => { });
        var scene = game.Scene;
        var prop = Volume(scene, "checkpoint trigger");
        var marker = scene.CreateObject("marker");
        var next = scene.CreateObject("next");
        next.SetActive(false);
        var (probe, sound) = Listen(scene, prop);
        prop.Add(new checkpoints { checkpoint = marker, nextcheckpoints = next, checkpointsound = sound });

        new Visitor(game, tag).Enter(prop);

        // Together with the next check this pins the order: the prop is still there when its sound
        // has been played, and gone once the frame is over.
        Assert.True(probe.AliveWhenHeard);
        Assert.True(prop.IsRemoved);
        Assert.Equal(1, sound.PlayCount);
        Assert.False(marker.ActiveSelf);
        Assert.True(next.ActiveSelf);
    }

    [Theory]
    [InlineData("player", true)]
    [InlineData("Player", false)]
    [InlineData("PLAYER", false)]
    [InlineData(" player", false)]
    [InlineData("hide", false)]
    public void A_coin_is_collected_only_by_the_bus(string tag, bool collected)
    {
        using var game = TestGame.WithScene(_ => { });
        var scene = game.Scene;
        var coin = Volume(scene, "coin");
        var (probe, sound) = Listen(scene, coin);
        coin.Add(new coinsscript { coinsound = sound });

        new Visitor(game, tag).Enter(coin);

        Assert.Equal(collected, coin.IsRemoved);
        Assert.Equal(collected ? 1 : 0, sound.PlayCount);
        // Null means the probe never heard a sound, which is expected for each tag but the exact,
        // lower-case "player".
        Assert.Equal(collected ? true : null, probe.AliveWhenHeard);
    }

    [Fact]
    public void A_self_removing_object_goes_whatever_touches_it()
    {
        using var game = TestGame.WithScene(_ => { });
        var prop = Volume(game.Scene, "character");
        prop.Add(new destroycharacters());
        var visitor = new Visitor(game, "Untagged");
        visitor.Enter(prop);
        Assert.True(prop.IsRemoved);
        // The component removes the object it sits on, not the one that touched it.
        Assert.False(visitor.Object.IsRemoved);
    }

    [Theory]
    [InlineData("hide", true)]
    [InlineData("Hide", false)]
    [InlineData("hide ", false)]
    [InlineData("player", false)]
    public void The_hiding_volume_removes_only_objects_tagged_hide_and_stays(string tag, bool removed)
    {
        using var game = TestGame.WithScene(_ => { });
        var volume = Volume(game.Scene, "hider");
        volume.Add(new destroyobjects());
        var first = new Visitor(game, tag, "first");
        first.Enter(volume);
        Assert.Equal(removed, first.Object.IsRemoved);

        // A second visitor shows that the volume still works after its first use. If the first was
        // not removed, it is still standing inside.
        var second = new Visitor(game, tag, "second");
        second.Enter(volume);
        Assert.Equal(removed, second.Object.IsRemoved);
        Assert.False(volume.IsRemoved);
    }

    /// <summary>
    /// Zero, a negative number and the largest int all lead to the same scene, so the argument has
    /// no say in what is loaded.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void The_gameplay_button_loads_the_gameplay_scene_whatever_its_number(int xyz)
    {
        using var game = new TestGame([
            new SceneDefinition("menu", scene => scene.CreateObject("button").Add(new changingposition())),
            new SceneDefinition(SceneNames.Gameplay, _ => { }),
        ]);
        game.Load("menu");
        game.Step();
        game.The<changingposition>().mygameplay(xyz);
        // The call only requests the load; the menu stays current until the next step carries out
        // the change.
        Assert.Equal("menu", game.Scene.Name);
        game.Step();
        Assert.Equal(SceneNames.Gameplay, game.Scene.Name);
    }
}
