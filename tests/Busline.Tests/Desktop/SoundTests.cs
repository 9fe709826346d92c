/*
 * Checks the clips that SoundDump.Clips() yields, first as samples in memory and then as the WAV
 * files SoundDump.Run writes. The sample tests share one dictionary keyed by clip name and measure
 * peak, joins, spectrum and loudness. The file tests run the dump into a temporary folder and read
 * the header bytes back, comparing them with those same clips.
 */
using System.Buffers.Binary;
using Busline.Desktop.Launch;
using Busline.Engine.Audio;
using Busline.Engine.Device;
using Busline.Tests.TestKit;

namespace Busline.Tests.Desktop;

/// <summary>The sounds as the dump writes them, measured the way an engineer would check them by ear.</summary>
public class SoundTests
{
    /// <summary>
    /// ToDictionary throws on a repeated key, so two clips with one name stop the whole class
    /// before a test runs.
    /// </summary>
    private static readonly Dictionary<string, AudioClip> Dumped = SoundDump.Clips().ToDictionary(c => c.Name);

    /// <summary>Clips made of tones only, which must have nothing above the synthesizer's band limit.</summary>
    private static readonly HashSet<string> Tonal = ["coin", "fanfare", "checkpoint", "music", "horn-loop", "reverse-beep-loop"];

    /// <summary>
    /// One decibel below full scale: 10^(-1/20) is about 0.891.
    /// </summary>
    private const float MinusOneDbfs = 0.891f;

    public static TheoryData<string> Clips => [.. SoundDump.Clips().Select(c => c.Name)];

    [Theory, MemberData(nameof(Clips))]
    public void Each_clip_peaks_under_minus_1_dBFS_joins_or_ends_cleanly_and_keeps_to_its_band(string name)
    {
        var clip = Dumped[name];
        var s = clip.Samples;
        // This has to come before the peak, because LINQ's Max passes over NaN and would hide a
        // broken sample.
        Assert.All(s, x => Assert.True(float.IsFinite(x)));
        float peak = s.Max(MathF.Abs);
        // The lower bound turns away a clip that is silent or nearly so.
        Assert.InRange(peak, 0.1f, MinusOneDbfs);

        float usualStep = 0f;
        for (int i = 1; i < s.Length; i++) usualStep = MathF.Max(usualStep, MathF.Abs(s[i] - s[i - 1]));
        if (clip.Loops)
        {
            // A restart plays the last sample and then the first, so that jump may be no larger
            // than the biggest step inside the clip; with steps up to 0.05, a seam of 0.2 would
            // fail.
            float seam = MathF.Abs(s[0] - s[^1]);
            Assert.True(seam <= usualStep, $"the loop's seam jumps {seam:0.0000}, its steps are at most {usualStep:0.0000}");
        }
        else
        {
            Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"starts at {s[0]}, ends at {s[^1]}");
        }
        if (Tonal.Contains(name))
        {
            // The 300 Hz margin leaves room for energy just past the limit; beyond it less than a
            // millionth of the power, -60 dB, may remain.
            double above = PowerSpectrum.ShareAbove(s, clip.SampleRate, ClipSynth.BandLimitHz + 300f);
            Assert.True(above < 1e-6, $"{above:P5} of its power lies above the band limit");
        }
    }

    [Fact]
    public void The_door_hisses_in_the_mid_range_and_its_thunk_is_not_all_sub_bass()
    {
        var door = Dumped["door"];
        Assert.True(PowerSpectrum.ShareAbove(door.Samples, door.SampleRate, 8000f) < 0.02);
        Assert.True(PowerSpectrum.ShareAbove(door.Samples, door.SampleRate, 120f) > 0.8);
    }

    [Fact]
    public void The_music_as_a_level_plays_it_sits_8_to_14_LU_under_the_effects()
    {
        using var game = TestGame.InLevel(0);
        float volume = game.Scene.All<AudioSource>().First(s => s.Clip == Busline.Game.Content.Sounds.Music).Volume;
        // The source's volume is a linear gain, so it is added as decibels: a volume of 0.5 lowers
        // the music by about 6 dB. The effects below are taken at full volume.
        double music = Loudness.Lufs(Dumped["music"].Samples, Dumped["music"].SampleRate, loops: true) + 20 * Math.Log10(volume);
        double effects = new[] { "click", "door", "coin", "checkpoint", "fanfare" }.Average(n => Loudness.Lufs(Dumped[n].Samples, Dumped[n].SampleRate));
        Assert.InRange(effects - music, 8, 14);
    }

    [Fact]
    public void The_dump_writes_every_clip_as_16_bit_mono_wav_named_for_it_looping_ones_with_their_loop()
    {
        using var folder = new TempFolder();
        var output = new StringWriter();
        Assert.Equal(0, SoundDump.Run(folder.Path, output, new MemoryLog()));

        string[] expected =
        [
            "checkpoint.wav", "click.wav", "coin.wav", "door.wav", "engine-full.wav", "engine-heavy.wav", "engine-idle.wav",
            "engine-light.wav", "engine-mid.wav", "engine-start.wav", "engine-stop.wav", "fanfare.wav", "horn-loop.wav", "knock.wav", "music.wav", "reverse-beep-loop.wav",
            "thud.wav", "tyre-scrub-loop.wav",
        ];
        // Order and count both matter here, so an extra file fails as surely as a missing one.
        Assert.Equal(expected, folder.Names());
        foreach (var clip in Dumped.Values)
        {
            var bytes = File.ReadAllBytes(folder.File(clip.Name + ".wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
            Assert.Equal(clip.SampleRate, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
            // Fixed offsets work only while a 16-byte format chunk is followed directly by the
            // data chunk; the "smpl" loop chunk must therefore come after the samples. Mono 16-bit
            // takes two bytes a sample.
            Assert.Equal(clip.Samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
            Assert.Equal(clip.Loops, System.Text.Encoding.ASCII.GetString(bytes).Contains("smpl"));
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_one_clear_error()
    {
        using var folder = new TempFolder();
        // A plain file already holds the name, so no folder can be created there.
        File.WriteAllText(folder.File("taken"), "");
        var log = new MemoryLog();
        Assert.Equal(1, SoundDump.Run(folder.File("taken"), TextWriter.Null, log));
        Assert.Contains(log.Lines, l => l.Contains("could not be written"));
    }
}
