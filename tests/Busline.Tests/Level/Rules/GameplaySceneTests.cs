/*
 * Plays the real gameplay scene from set-up to its pause, fail and complete cards. Start opens a
 * level by its zero-based index, DriveInto sets the bus on a volume and steps one frame, and
 * buttons are clicked by their captions. The chosen index lives in the static
 * levelselection.LevelNO, and money and unlocked levels go to the game's store, so both outlast a
 * scene load. Objects fetched from a scene do not: after a load they have to be looked up again.
 */
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Content;
using Busline.Game.Frontend;
using Busline.Game.Level;
using Busline.Game.State;
using Busline.Tests.TestKit;

namespace Busline.Tests.Level.Rules;

/// <summary>The real gameplay scene, played through its HUD.</summary>
[Collection(SelectionsCollection.Name)]
public class GameplaySceneTests
{
    private static TestGame Start(int level = 0) => TestGame.InLevel(level);

    private static void DriveInto(TestGame game, string tag)
    {
        var bus = game.The<busplayer>();
        // The scene holds the worlds of all levels, with unused roots inactive, so the tag alone
        // could find a volume of another level. First throws if the opened level has no such
        // volume.
        var volume = game.Scene.Objects.First(o => o.CompareTag(tag) && o.ActiveInHierarchy);
        bus.Transform.Position = volume.Transform.Position;
        game.Step();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(19)]
    [InlineData(20)]
    public void Every_level_index_opens_a_world_with_the_bus_on_its_start(int level)
    {
        using var game = Start(level);
        var manager = game.The<gameplay>();
        // An index beyond the last level opens the last world instead of failing.
        int shown = Math.Min(level, gameplay.LastLevel);
        Assert.Equal(gameplay.LastLevel + 1, manager.levels.Length);
        Assert.All(manager.levels, root => Assert.NotNull(root));
        Assert.True(manager.levels[shown].ActiveInHierarchy);
        Assert.Equal(manager.BusStart_position[shown].Transform.Position, manager.playerbus!.Transform.Position);
        // The damage display belongs to the levels from index 10 on, which is why 9 and 10 are
        // both among the cases.
        Assert.Equal(level > 9, manager.damagep!.ActiveSelf);
        Assert.Equal("03:00", manager.countdowntext!.Value);
        Assert.Equal(manager.myCamera, game.Scene.ActiveCamera());
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
    }

    [Fact]
    public void The_level_roots_wait_inactive_until_the_set_up()
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        // The scene is loaded without being stepped, to see the roots before the set-up turns one
        // on.
        game.Load(SceneNames.Gameplay);
        Assert.All(game.The<gameplay>().levels, root => Assert.False(root.ActiveSelf));
    }

    [Fact]
    public void The_pause_button_stops_the_game_and_resume_lets_it_go_on()
    {
        using var game = Start();
        var manager = game.The<gameplay>();
        game.ClickOn(game.ButtonCaptioned("II"));
        Assert.True(manager.pause!.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Assert.Equal("Below 2GB Device, Camera Far 170", manager.camtext!.Value);
        // Clicks have to be handled while the time scale is 0, or the game could not leave its
        // pause.
        game.ClickOn(game.ButtonCaptioned("RESUME"));
        Assert.False(manager.pause.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }

    /// <summary>Retry on the pause card (time stands still there) and on the fail card starts the same level
    /// afresh: a new scene, the bus back on its start, the clock running and the countdown full.</summary>
    [Theory]
    [InlineData("pause", 4)]
    [InlineData("fail", 12)]
    public void Retry_on_the_pause_and_fail_cards_plays_the_same_level_again(string card, int level)
    {
        using var game = Start(level);
        var manager = game.The<gameplay>();
        game.RunSeconds(2);
        // Moves the bus off its start, so that finding it there after the retry proves a reset.
        manager.playerbus!.Transform.Position += new System.Numerics.Vector3(5, 0, 5);
        // The fail case starts the sequence directly on the bus instead of using up the damage
        // points by driving.
        if (card == "pause") game.ClickOn(game.ButtonCaptioned("II"));
        else game.The<busplayer>().StartSequence(manager.corountinefailed());
        // The pause card is up at once, while the fail card comes about a second after its
        // sequence starts.
        Assert.True(game.RunUntil(() => (card == "pause" ? manager.pause! : manager.failpanel!).ActiveSelf, 1.1));

        int loads = game.Runtime.Scenes.LoadCount;
        game.ClickOn(game.ButtonCaptioned("RETRY"));
        Assert.Equal(loads + 1, game.Runtime.Scenes.LoadCount);
        // The click has already loaded the new scene; this frame lets its set-up run before the
        // state is read.
        game.Step();
        var again = game.The<gameplay>();
        Assert.NotSame(manager, again);
        Assert.Equal(level, levelselection.LevelNO);
        Assert.True(again.levels[level].ActiveInHierarchy);
        Assert.Equal(again.BusStart_position[level].Transform.Position, again.playerbus!.Transform.Position);
        // The clock belongs to the runtime, not to the scene, so the 0 left by the pause card must
        // be set back on the way.
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
        Assert.False(again.pause!.ActiveSelf);
        Assert.False(again.failpanel!.ActiveSelf);
        Assert.Equal("03:00", again.countdowntext!.Value);
    }

    [Fact]
    public void The_first_stop_stages_the_bus_and_the_pick_up_camera()
    {
        using var game = Start();
        var manager = game.The<gameplay>();
        var bus = game.The<busplayer>();
        var marker = bus.parkings[1];
        DriveInto(game, "p1");
        Assert.Equal(manager.positions[0].Transform.Position, bus.Transform.Position);
        Assert.True(manager.PickDropCam!.ActiveSelf);
        // Showing PickDropCam is enough to hand the view over, since its child camera then becomes
        // the active one.
        Assert.Equal(manager.PickDropCam.GetComponentInChildren<Camera>(), game.Scene.ActiveCamera());
        Assert.True(marker.IsRemoved);
        Assert.True(bus.arrows!.IsRemoved);
        Assert.True(bus.nextposition[0].ActiveSelf);
        Assert.All(bus.drivr!.driver.Take(2), p => Assert.NotNull(p));
    }

    [Fact]
    public void Finishing_the_route_pays_shows_the_card_and_next_level_plays_the_following_index()
    {
        using var game = Start(1);
        DriveInto(game, "complete");
        // The money is stored on entry, well before the card appears.
        Assert.Equal(1000, game.Store.GetInt(SaveKeys.TotalCash));
        var manager = game.The<gameplay>();
        Assert.True(game.RunUntil(() => manager.completepanel!.ActiveSelf, 10.2));
        Assert.NotNull(manager.completepanel!.GetComponent<levellock>());
        Assert.True(game.Store.IsSet(SaveKeys.Lock(2))); // level index 1 done opens the button of index 2
        // Only the next level opens, not the one after it.
        Assert.False(game.Store.IsSet(SaveKeys.Lock(3)));
        Assert.Equal("1000", game.The<busplayer>().coins!.Value);
        int loads = game.Runtime.Scenes.LoadCount;
        game.ClickOn(game.ButtonCaptioned("NEXT LEVEL"));
        // The button raises the index from 1 to 2 and loads the gameplay scene again, without
        // passing through the menu.
        Assert.Equal(2, levelselection.LevelNO);
        Assert.Equal(loads + 1, game.Runtime.Scenes.LoadCount);
        Assert.Equal(SceneNames.Gameplay, game.Scene.Name);
    }

    [Fact]
    public void The_fill_bar_fills_while_it_shows()
    {
        using var game = Start();
        var manager = game.The<gameplay>();
        var bar = manager.fillbar!.GetComponentInChildren<Busline.Engine.UI.Slider>()!;
        game.The<busplayer>().StartSequence(manager.coroutinefilled());
        game.RunSeconds(1.05);
        Assert.True(manager.fillbar.ActiveSelf);
        // The bar appears after one second, so at 1.05 it has had only a moment to fill. At 4.55
        // it must be full, before it is hidden at 5.
        Assert.InRange(bar.Value, 0f, 0.05f);
        game.RunSeconds(3.5);
        Assert.Equal(1f, bar.Value);
    }

    /// <summary>The toll, road-works and check-post notices and the scene cards go by themselves, so that a
    /// player without a pointer is not left with them over the road; OK takes one away at once.</summary>
    [Theory]
    [InlineData("toll", 6.0)]
    [InlineData("check", 6.0)]
    [InlineData("anim", 8.0)]
    public void A_message_goes_by_itself_and_OK_takes_it_away_sooner(string tag, double seconds)
    {
        // Each tag needs a level whose active world has such a volume: index 2 for toll, 3 for
        // check and 4 for anim.
        using var game = Start(tag switch { "toll" => 2, "check" => 3, _ => 4 });
        var manager = game.The<gameplay>();
        var bus = game.The<busplayer>();
        // A local function, so each check reads the current reference; the anim card hangs on the
        // bus, the other two on the manager.
        GameObject Message() => tag switch { "toll" => manager.tolltax!, "check" => manager.checkpostpanel!, _ => bus.locationpanel! };
        DriveInto(game, tag);
        Assert.True(Message().ActiveSelf);
        // For toll this looks at 5.5 seconds, where the notice must still show, and then at 6.1,
        // where it must be gone.
        game.RunSeconds(seconds - 0.5);
        Assert.True(Message().ActiveSelf);
        game.RunSeconds(0.6);
        Assert.False(Message().ActiveSelf);

        // Shown again by hand, because the timed hiding has just taken it away and OK needs a
        // visible notice.
        Message().SetActive(true);
        game.Step();
        game.ClickOn(Message().GetComponentInChildren<Busline.Engine.UI.Button>()!);
        Assert.False(Message().ActiveSelf);
    }

    [Fact]
    public void The_crane_stop_shows_the_crane_and_lowers_its_beam()
    {
        using var game = Start(7);
        var bus = game.The<busplayer>();
        DriveInto(game, "p1l8");
        var crane = bus.ironangle!;
        // The parent is matched as well as the name, so that the beam found is the one on this
        // crane.
        var beam = game.Scene.Objects.First(o => o.Name == "Beam" && o.Parent == crane).Transform;
        Assert.True(crane.ActiveInHierarchy);
        Assert.Equal(8f, beam.LocalPosition.Y, 2);
        game.RunSeconds(6);
        // Within six seconds the beam comes down from 8 to 4, both compared to two decimals.
        Assert.Equal(4f, beam.LocalPosition.Y, 2);
    }

    [Fact]
    public void Three_cones_fail_the_level_and_its_card_leads_home()
    {
        using var game = Start(10);
        var manager = game.The<gameplay>();
        var bus = game.The<busplayer>();
        // Three cones match the three points a bus starts with. ToList fixes the choice before the
        // loop, since stepping the game may change the objects that the query walks through.
        foreach (var cone in game.Scene.Objects.Where(o => o.CompareTag("failed") && o.ActiveInHierarchy).Take(3).ToList())
        {
            bus.Transform.Position = cone.Transform.Position;
            game.Step();
            // Going back to the start and stepping once ends the contact, so that the next cone
            // counts as a new entry.
            bus.Transform.Position = manager.BusStart_position[10].Transform.Position;
            game.Step();
        }
        Assert.Equal("0", bus.damage!.Value);
        // The fail card follows the last point by about a second, so the test waits for it before
        // clicking.
        Assert.True(game.RunUntil(() => manager.failpanel!.ActiveSelf, 1.1));
        game.ClickOn(game.ButtonCaptioned("MAIN MENU"));
        Assert.Equal(SceneNames.MainMenu, game.Scene.Name, ignoreCase: true);
    }

    [Fact]
    public void Esc_pauses_the_level_and_Esc_again_plays_on()
    {
        using var game = Start();
        var manager = game.The<gameplay>();
        // Press and release get a frame each, so that the second call is a new press and not a key
        // still held down. The steps also have to read input while the time scale is 0.
        void Escape()
        {
            game.Runtime.Input.ReportKey(Busline.Engine.Input.Key.Escape, true);
            game.Step();
            game.Runtime.Input.ReportKey(Busline.Engine.Input.Key.Escape, false);
            game.Step();
        }

        Escape();
        Assert.True(manager.pause!.ActiveSelf);
        Assert.Equal(0f, game.Runtime.Clock.TimeScale);
        Escape();
        Assert.False(manager.pause.ActiveSelf);
        Assert.Equal(1f, game.Runtime.Clock.TimeScale);
    }
}
