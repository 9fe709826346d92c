/*
 * Checks the mixer's rules on voices, fades, gains and loops against the recording output. Most
 * rules are entries in Scenarios: Rules hands their names to the theory, which runs each on a
 * fresh Fixture. The clips are short ramps of known samples, so a test can compare the rendered
 * mix sample by sample as well as the recorded voices.
 */
using Busline.Engine.Audio;
using Busline.Engine.Scenes;
using Busline.Tests.TestKit;

namespace Busline.Tests.Audio;

/// <summary>How the mixer plays sources, heard through the recording output.</summary>
public class PlaybackTests
{
    /// <summary>
    /// At 1000 samples a second one sample is 1 ms, so the ramp's 250 samples last 0.25 s and rise
    /// from 0.002 to 0.5. Two at full volume add up to at most 1.
    /// </summary>
    private const int Rate = 1000;

    /// <summary>A clip of 0.25 s whose samples count up, so any gap, restart or overlap shows in the render.</summary>
    private static AudioClip Ramp(string name, bool loops = false, int maxVoices = 4) =>
        new(name, [.. Enumerable.Range(0, 250).Select(i => (i + 1) / 500f)], Rate) { Loops = loops, MaxVoices = maxVoices };

    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Two empty scenes: tests play in "a" and load "b" to take the sources away.
        /// </summary>
        public readonly TestGame Game = new([new("a", _ => { }), new("b", _ => { })]);

        public Fixture() => Game.Load("a");

        public RecordingAudioDevice Audio => Game.Audio;

        /// <summary>
        /// Puts each source on a new object in the current scene, so it goes when another scene
        /// loads.
        /// </summary>
        public AudioSource Source(AudioClip clip, float volume = 1f, bool loop = false) =>
            Game.Scene.CreateObject(clip.Name).Add(new AudioSource { Clip = clip, Volume = volume, Loop = loop });

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Only the names are passed, as plain strings that name the cases in the test results; the
    /// property reads Scenarios when it is called.
    /// </summary>
    public static TheoryData<string> Rules => [.. Scenarios.Keys];

    private static readonly Dictionary<string, Action<Fixture>> Scenarios = new()
    {
        ["a one-shot plays to its end across a scene change"] = fx =>
        {
            var click = Ramp("click");
            fx.Source(click).Play();
            // The source goes with its scene while the clip has barely begun, so the voice must
            // outlive it.
            fx.Game.Runtime.Scenes.Load("b");
            fx.Game.RunSeconds(0.5);
            var voice = Assert.Single(fx.Audio.Voices);
            Assert.Null(voice.StopTime);
            Assert.True(voice.PlayedToEnd);
        },
        ["two plays of one source overlap, each whole"] = fx =>
        {
            var source = fx.Source(Ramp("coin"));
            source.Play();
            fx.Game.RunSeconds(0.1);
            source.Play();
            fx.Game.RunSeconds(0.5);
            Assert.Equal(2, fx.Audio.Voices.Count);
            Assert.All(fx.Audio.Voices, v => Assert.True(v.PlayedToEnd));
            var mix = fx.Audio.Render(0, 0.5, Rate);
            int second = (int)Math.Round(fx.Audio.Voices[1].StartTime * Rate);
            // With the second start at 0.1 s, sample 110 holds 111/500 from the first play and
            // 11/500 from the second, 0.244 together.
            Assert.Equal(Ramp("x").Samples[second + 10] + Ramp("x").Samples[10], mix[second + 10], 4);
        },
        ["two sources of one clip keep their own volumes"] = fx =>
        {
            var clip = Ramp("coin");
            fx.Source(clip, 0.6f).Play();
            fx.Source(clip, 1f).Play();
            fx.Game.RunSeconds(0.5);
            Assert.Equal([0.6f, 1f], fx.Audio.Voices.Select(v => v.Settings[0].Gain));
        },
        ["a loop repeats inside the output, started once, with no gap"] = fx =>
        {
            var clip = Ramp("music", loops: true);
            var source = fx.Source(clip, 0.5f, loop: true);
            source.Play();
            // 1.1 s is over four rounds of the clip, so the second Play lands in the middle of
            // one.
            fx.Game.RunSeconds(1.1);
            source.Play(); // playing a sounding loop again keeps it going
            fx.Game.RunSeconds(0.1);
            var voice = Assert.Single(fx.Audio.Voices);
            Assert.True(voice.Loop);
            Assert.Null(voice.StopTime);
            Assert.True(source.IsPlaying);
            var mix = fx.Audio.Render(0, 1.0, Rate);
            // Sample 250 must equal sample 0 again, at half volume; a gap or a late restart would
            // shift all that follow.
            for (int i = 0; i < mix.Length; i++) Assert.Equal(clip.Samples[i % 250] * 0.5f, mix[i], 5);
        },
        ["a loop ends with a short fade when its source goes with its scene"] = fx =>
        {
            var source = fx.Source(Ramp("music", loops: true), loop: true);
            source.Play();
            fx.Game.Step(10);
            // Taken just before the load, so the stop time minus this is the length of the fade,
            // give or take a frame.
            double left = fx.Audio.Time;
            fx.Game.Runtime.Scenes.Load("b");
            fx.Game.RunSeconds(0.3);
            var voice = Assert.Single(fx.Audio.Voices);
            Assert.InRange(voice.StopTime!.Value - left, AudioMixer.StopFadeSeconds - TestGame.FrameSeconds, AudioMixer.StopFadeSeconds + TestGame.FrameSeconds);
            // The first setting is the start at full gain, so it is left out.
            Assert.True(voice.Settings.Skip(1).All(s => s.Gain < 1f), "the fade only goes down");
        },
        ["a one-shot stopped by the game ends at once, with a fade"] = fx =>
        {
            var source = fx.Source(Ramp("horn"));
            source.Play();
            fx.Game.Step(2);
            source.Stop();
            fx.Game.RunSeconds(0.3);
            Assert.False(Assert.Single(fx.Audio.Voices).PlayedToEnd);
            Assert.False(source.IsPlaying);
        },
        ["past its voice limit a clip's oldest voice makes way"] = fx =>
        {
            var source = fx.Source(Ramp("coin", maxVoices: 2));
            for (int i = 0; i < 3; i++) { source.Play(); fx.Game.Step(); }
            fx.Game.RunSeconds(0.5);
            // Three plays one frame apart with room for two: the third cuts off the first, and the
            // other two run to their end.
            Assert.Equal([false, true, true], fx.Audio.Voices.Select(v => v.PlayedToEnd));
        },
    };

    [Theory, MemberData(nameof(Rules))]
    public void Playback_rule(string rule)
    {
        using var fx = new Fixture();
        Scenarios[rule](fx);
    }

    [Fact]
    public void A_one_shot_is_playing_until_its_clip_has_run_out()
    {
        using var fx = new Fixture();
        var source = fx.Source(Ramp("click"));
        source.Play();
        // 0.2 s is inside the 0.25 s clip; the further 0.1 s passes its end.
        fx.Game.RunSeconds(0.2);
        Assert.True(source.IsPlaying);
        fx.Game.RunSeconds(0.1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Buses_scale_their_voices_and_the_music_ducks_under_a_ducking_clip_then_comes_back()
    {
        using var fx = new Fixture();
        var mixer = fx.Game.Runtime.Mixer;
        mixer.Master.Volume = 0.5f;
        mixer.Effects.Muted = true;
        var music = fx.Source(Ramp("music", loops: true), loop: true);
        music.Bus = AudioBus.Music;
        music.Play();
        fx.Source(Ramp("thud")).Play();
        Assert.Equal(0.5f, fx.Audio.Voices[0].Settings[0].Gain);
        // A muted bus still opens the voice, only at gain 0.
        Assert.Equal(0f, fx.Audio.Voices[1].Settings[0].Gain);

        // Half a second of silent samples: the ducking comes from the clip's flag and not from how
        // loud it is, and it works although the effects are muted.
        var fanfare = new AudioClip("fanfare", new float[Rate / 2], Rate) { DucksMusic = true };
        fx.Source(fanfare).Play();
        fx.Game.RunSeconds(0.3);
        // Turns decibels into a gain factor: -20 dB, for example, would be 0.1.
        float ducked = MathF.Pow(10f, AudioMixer.DuckDecibels / 20f);
        Assert.Equal(0.5f * ducked, fx.Audio.Voices[0].Settings[^1].Gain, 4);
        // This reaches 1.3 s after the fanfare began, 0.8 s past its end, by when the music must
        // be back at the master's 0.5.
        fx.Game.RunSeconds(1.0);
        Assert.Equal(0.5f, fx.Audio.Voices[0].Settings[^1].Gain, 4);
    }
}
