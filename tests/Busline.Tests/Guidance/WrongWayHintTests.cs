using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.Physics;
using Busline.Engine.UI;
using Busline.Game.Autopilot;
using Busline.Game.Content;
using Busline.Game.Content.Gameplay;
using Busline.Game.Frontend;
using Busline.Game.Guidance;
using Busline.Game.Level;
using Busline.Game.State;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Guidance;

/// <summary>The wrong-way hint in First Shift, whose route runs up x = −3 from z = 10 before it turns at z = 257.</summary>
[Collection(SelectionsCollection.Name)]
public class WrongWayHintTests
{
    private const int FirstShift = 0;

    /// <summary>Where the bus stands (x, z, yaw), the pedal held (Up, Down or none), whether the hint is up two seconds
    /// later, and which way its arrow points then, as the driver sees it (degrees, 0 ahead, 90 to the left).</summary>
    public static TheoryData<string, float, float, float, Key?, bool, float?> Poses => new()
    {
        { "driving along the route", -3f, 40f, 0f, Key.Up, false, null },
        { "driving forward against the route", -3f, 60f, 180f, Key.Up, true, 180f },
        { "turned round but standing", -3f, 60f, 180f, null, false, null },
        { "reversing back along the route", -3f, 60f, 0f, Key.Down, false, null },
        { "standing 40 m off the route", -43f, 40f, 0f, null, true, 63f },
        { "standing 24 m off the route, short of the threshold", -27f, 40f, 0f, null, false, null },
    };

    [Theory, MemberData(nameof(Poses))]
    public void The_hint_shows_when_the_bus_has_left_its_way(string pose, float x, float z, float yaw, Key? pedal, bool shown, float? arrow)
    {
        using var game = PastTheCard();
        var hint = game.The<WrongWayHint>();
        Place(game, x, z, yaw);
        if (pedal is { } key) game.Runtime.Input.ReportKey(key, true);
        game.RunSeconds(2);
        Assert.True(hint.Showing == shown, $"{pose}: the hint is {(hint.Showing ? "up" : "down")}");
        Assert.Equal(shown, hint.Plate!.ActiveInHierarchy);
        if (arrow is { } expected)
        {
            float seen = hint.Arrow!.Markers[0].Yaw;
            float off = MathF.Abs(((seen - expected) % 360f + 540f) % 360f - 180f);
            Assert.True(off < 12f, $"{pose}: the arrow points {seen:0}°, not {expected:0}°");
        }
    }

    /// <summary>Far off the route the hint says how far back it is; it waits a moment to come and to go, and a bus
    /// wavering round either threshold does not make it blink.</summary>
    [Fact]
    public void The_hint_comes_and_goes_without_flicker()
    {
        using var game = PastTheCard();
        var hint = game.The<WrongWayHint>();
        int changes = 0;
        bool last = hint.Showing;
        void Run(double seconds)
        {
            for (int i = 0; i < (int)(seconds * 60); i++)
            {
                game.Step();
                if (hint.Showing != last) (changes, last) = (changes + 1, hint.Showing);
            }
        }

        for (int i = 0; i < 6; i++) // in and out across the 30 m threshold, half a second each side
        {
            Place(game, -3f - (i % 2 == 0 ? 33f : 27f), 40f, 0f);
            Run(0.5);
        }
        Assert.Equal(0, changes);

        Place(game, -43f, 40f, 0f);
        Run(0.9);
        Assert.False(hint.Showing);
        Run(0.3);
        Assert.True(hint.Showing);
        Assert.Equal("40 m", hint.Distance!.Value);
        Assert.Equal("Head back to the route", hint.Line!.Value);

        for (int i = 0; i < 6; i++) // in and out across the 18 m threshold
        {
            Place(game, -3f - (i % 2 == 0 ? 15f : 21f), 40f, 0f);
            Run(0.5);
        }
        Assert.True(hint.Showing);
        Place(game, -3f, 40f, 0f);
        Run(1);
        Assert.False(hint.Showing);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void The_hint_stays_down_while_another_camera_has_the_view()
    {
        using var game = PastTheCard();
        var hint = game.The<WrongWayHint>();
        Place(game, -43f, 40f, 0f);
        game.The<gameplay>().PickDropCam!.SetActive(true);
        game.RunSeconds(2);
        Assert.False(hint.Showing);
        game.The<gameplay>().PickDropCam!.SetActive(false);
        game.RunSeconds(2);
        Assert.True(hint.Showing);
    }

    /// <summary>Every route as the autopilot drives it, through its stops, bays and scenes, never brings the hint up.</summary>
    [Fact]
    public void The_autopilot_never_sees_the_hint_on_any_level()
    {
        var faults = new List<string>();
        for (int level = 0; level < gameplay.LevelCount; level++)
        {
            using var game = new TestGame(GameScenes.BuildOrder);
            levelselection.LevelNO = level;
            game.Load(SceneNames.Gameplay);
            game.Step();
            var hint = game.The<WrongWayHint>();
            var driver = LevelDrive.ForCurrentLevel(game.Runtime)!;
            double start = game.Runtime.Clock.Time;
            while (LevelDrive.Outcome(game.Runtime, (float)(game.Runtime.Clock.Time - start)) is null && game.Runtime.Clock.Time - start < LevelDrive.GiveUpSeconds)
            {
                driver.Steer();
                game.Step();
                if (!hint.Showing) continue;
                faults.Add($"level {level + 1}: the hint came up {driver.Progress:0} m along the route");
                break;
            }
            driver.Release();
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>First Shift once its level card has gone: the hint waits while the card is up.</summary>
    private static TestGame PastTheCard()
    {
        var game = TestGame.InLevel(FirstShift);
        game.RunSeconds(GuidanceHud.CardSeconds + 0.1);
        return game;
    }

    private static void Place(TestGame game, float x, float z, float yaw)
    {
        var bus = game.The<busplayer>();
        bus.Transform.Position = new Vector3(x, bus.Transform.Position.Y, z);
        bus.Transform.Yaw = yaw;
        bus.GameObject.Require<Rigidbody>().Velocity = Vector3.Zero;
    }
}
