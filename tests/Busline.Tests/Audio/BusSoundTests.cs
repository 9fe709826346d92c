/*
 * Checks the sounds of the bus from the voices the recording output keeps, each with its start and
 * stop times and its successive gain and pitch settings. One test drives a whole level and one
 * steps DieselEngine by itself. The rest use a Yard, a small scene with a bus and a wall, where
 * they hold keys, run time on and look up voices by clip name.
 */
using System.Numerics;
using Busline.Engine.Audio;
using Busline.Engine.Input;
using Busline.Engine.Physics;
using Busline.Game.Autopilot;
using Busline.Game.BusParts;
using Busline.Game.Content;
using Busline.Game.Level;
using Busline.Tests.TestKit;

namespace Busline.Tests.Audio;

/// <summary>The bus's engine and road sounds, heard through the recording output.</summary>
public class BusSoundTests
{
    [Fact]
    public void Driving_a_level_plays_every_coin_and_the_engine_loop_to_their_end()
    {
        using var game = TestGame.InLevel(0);
        var result = LevelDrive.Run(game.Runtime, TestGame.FrameSeconds);
        Assert.True(result.Completed, result.Failure);
        // Marks the end of the drive on the output's clock; the extra 1.5 s lets the loops fade
        // and the last sounds run out.
        double finished = game.Audio.Time;
        game.RunSeconds(1.5);

        var coins = game.Audio.Of(Sounds.Coin.Name).ToList();
        Assert.True(coins.Count >= 3, $"{coins.Count} coins heard");
        Assert.All(coins, c => Assert.True(c.PlayedToEnd, $"the coin at {c.StartTime:0.00} s was cut short"));

        foreach (var layer in new[] { Sounds.EngineLight, Sounds.EngineHeavy })
        {
            // A single voice for each layer means that the loop was never restarted during the
            // drive.
            var loop = Assert.Single(game.Audio.Of(layer.Name));
            Assert.True(loop.Loop);
            // A loop still sounding has no stop time and becomes NaN, which fails the range.
            Assert.InRange(loop.StopTime ?? double.NaN, finished, finished + 1.2);
            var pitches = loop.Settings.Select(s => s.Pitch).ToList();
            Assert.InRange(pitches.Max(), 1.8f, 2.8f);
        }
        Assert.True(Assert.Single(game.Audio.Of(Sounds.EngineStart.Name)).PlayedToEnd);
        Assert.True(Assert.Single(game.Audio.Of(Sounds.EngineStop.Name)).PlayedToEnd);
    }

    public static TheoryData<float> Pedals => [0.3f, 0.6f, 1f];

    [Theory, MemberData(nameof(Pedals))]
    public void The_engine_pitch_rises_with_speed_dropping_only_where_the_gearbox_shifts_up(float pedal)
    {
        var engine = new DieselEngine();
        // 300 steps of 1/60 s are 5 s at rest without pedal, enough to settle at the idle pitch of
        // 1.
        for (int i = 0; i < 300; i++) engine.Step(1f / 60f, 0f, 0f);
        Assert.Equal(1f, engine.Sound.Pitch, 3);
        float idle = engine.Sound.Pitch, last = idle;
        for (float speed = 0f; speed <= 16.9f; speed += 0.05f)
        {
            // The gear is read before the 1.5 s of settling. If it changes meanwhile, the
            // comparison is skipped, but the new pitch still becomes the base for the next speed.
            int gear = engine.Gear;
            for (int i = 0; i < 90; i++) engine.Step(1f / 60f, speed, pedal); // long enough to settle after a shift
            float pitch = engine.Sound.Pitch;
            if (engine.Gear == gear) Assert.True(pitch >= last - 1e-4f, $"at {speed:0.00} m/s in gear {gear} the pitch fell from {last} to {pitch}");
            last = pitch;
        }
        Assert.True(last > 2f * idle, $"top speed sounds at {last} of idle");
    }

    /// <summary>
    /// Taken from the default bindings, so the tests follow a change of the horn key; the action
    /// must have a first key bound.
    /// </summary>
    private static readonly Key HornKey = DefaultBindings.Of(PlayerAction.Horn).Binding.First!.Value;

    /// <summary>
    /// A bus at the origin with a wall 40 m ahead along Z. It owns the game, so each test disposes
    /// it.
    /// </summary>
    private sealed class Yard : IDisposable
    {
        public readonly TestGame Game;
        public readonly BusRig Rig;

        public Yard()
        {
            BusRig? rig = null;
            Game = TestGame.WithScene(scene =>
            {
                rig = PlayerBus.Build(scene, BusLivery.City, Vector3.Zero, 0f);
                var wall = scene.CreateObject("Wall");
                wall.Transform.Position = new Vector3(0, 1, 40);
                wall.Add(new BoxCollider { Size = new Vector3(20, 2, 1) });
            });
            // The scene callback must have run by now, since it is what assigns the rig.
            Rig = rig!;
            Game.RunSeconds(1.5); // the engine starts and settles
        }

        /// <summary>
        /// The latest voice of the clip, or null when it has not sounded.
        /// </summary>
        public RecordedVoice? Last(AudioClip clip) => Game.Audio.Of(clip.Name).LastOrDefault();

        /// <summary>
        /// The release is only reported here; the game sees it when the caller next runs time.
        /// </summary>
        public void Hold(Key key, double seconds)
        {
            Game.Runtime.Input.ReportKey(key, true);
            Game.RunSeconds(seconds);
            Game.Runtime.Input.ReportKey(key, false);
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void The_horn_sounds_while_its_key_is_held_and_a_tap_still_gives_a_short_honk()
    {
        using var yard = new Yard();
        yard.Hold(HornKey, 1.0);
        var horn = yard.Last(Sounds.Horn);
        Assert.NotNull(horn);
        // No frame has run since the release, so the horn still sounds; the next 0.3 s let it stop
        // and fade.
        Assert.Null(horn.StopTime);
        yard.Game.RunSeconds(0.3);
        Assert.InRange(horn.StopTime!.Value - horn.StartTime, 1.0, 1.0 + AudioMixer.StopFadeSeconds + 0.05);

        // One frame of holding must open a new voice that lasts at least 0.2 s. A missing stop
        // time makes that comparison false and fails the test.
        yard.Hold(HornKey, TestGame.FrameSeconds);
        yard.Game.RunSeconds(0.5);
        var tap = yard.Last(Sounds.Horn)!;
        Assert.NotSame(horn, tap);
        Assert.True(tap.StopTime - tap.StartTime >= 0.2);
    }

    [Fact]
    public void Backing_up_beeps_and_driving_on_stops_it()
    {
        using var yard = new Yard();
        yard.Game.Runtime.Input.ReportKey(Key.Down, true);
        yard.Game.RunSeconds(2.5);
        var beep = yard.Last(Sounds.ReverseBeep);
        Assert.NotNull(beep);
        Assert.Null(beep.StopTime);
        yard.Game.Runtime.Input.ReportKey(Key.Down, false);
        yard.Game.Runtime.Input.ReportKey(Key.Up, true);
        yard.Game.RunSeconds(1.5);
        Assert.NotNull(beep.StopTime);
    }

    [Fact]
    public void Hitting_a_wall_thuds_once_by_how_hard_and_nudging_nothing_stays_quiet()
    {
        using var yard = new Yard();
        yard.Game.Runtime.Input.ReportKey(Key.Up, true);
        yard.Game.RunSeconds(3);
        // Three seconds of pulling away must be silent, so the thud that follows comes from the
        // wall and not from the start.
        Assert.Empty(yard.Game.Audio.Of(Sounds.Thud.Name));
        // The result is not checked here: if nothing is hit within 20 s, the Single below fails.
        yard.Game.RunUntil(() => yard.Game.Audio.Of(Sounds.Thud.Name).Any(), maxSeconds: 20);
        var thud = Assert.Single(yard.Game.Audio.Of(Sounds.Thud.Name));
        Assert.True(thud.Settings[0].Gain > 0.3f, $"thud at {thud.Settings[0].Gain}");
        // The position is the bus's own origin, which stays short of the wall at 40 because of the
        // length in front of it.
        Assert.True(yard.Rig.Bus.Transform.Position.Z > 25f, "the bus had reached the wall");
    }

    [Fact]
    public void A_hand_brake_turn_at_speed_scrubs_the_tyres_and_straight_driving_does_not()
    {
        using var yard = new Yard();
        var input = yard.Game.Runtime.Input;
        input.ReportKey(Key.Up, true);
        yard.Game.RunSeconds(4);
        // Straight driving must not open a scrub voice at all, not even a silent one.
        Assert.Empty(yard.Game.Audio.Of(Sounds.TyreScrub.Name));
        input.ReportKey(Key.Up, false);
        input.ReportKey(Key.Space, true);
        input.ReportKey(Key.Left, true);
        yard.Game.RunSeconds(1.5);
        var scrub = Assert.Single(yard.Game.Audio.Of(Sounds.TyreScrub.Name));
        Assert.True(scrub.Settings.Max(s => s.Gain) > 0.2f);
    }

    [Fact]
    public void Pausing_fades_the_engine_out_and_playing_on_brings_it_back()
    {
        using var yard = new Yard();
        var light = yard.Last(Sounds.EngineLight)!;
        // A time scale of 0 is the pause. The same voice must fall to gain 0 and rise again,
        // without being stopped and replaced.
        yard.Game.Runtime.Clock.TimeScale = 0f;
        yard.Game.RunSeconds(0.5);
        Assert.Equal(0f, light.Settings[^1].Gain);
        yard.Game.Runtime.Clock.TimeScale = 1f;
        yard.Game.RunSeconds(0.5);
        Assert.True(light.Settings[^1].Gain > 0.1f);
        Assert.Null(light.StopTime);
    }
}
