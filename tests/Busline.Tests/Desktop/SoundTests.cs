using Busline.Engine.Audio;
using Busline.Game.Content;

namespace Busline.Tests.Desktop;

public class SoundTests
{
    public static TheoryData<string, float, float> Clips => new()
    {
        { nameof(Sounds.Click), 0.02f, 0.1f },
        { nameof(Sounds.Door), 0.5f, 1.5f },
        { nameof(Sounds.Coin), 0.2f, 0.8f },
        { nameof(Sounds.Fanfare), 0.8f, 3f },
        { nameof(Sounds.Checkpoint), 0.3f, 1.2f },
        { nameof(Sounds.Music), 3f, 20f },
        { nameof(Sounds.EngineHum), 0.5f, 2f },
    };

    private static AudioClip Get(string name) => (AudioClip)typeof(Sounds).GetProperty(name)!.GetValue(null)!;

    [Theory, MemberData(nameof(Clips))]
    public void Every_clip_is_audible_in_range_and_of_its_length(string name, float minSeconds, float maxSeconds)
    {
        var clip = Get(name);
        Assert.InRange(clip.Duration, minSeconds, maxSeconds);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 1f);
    }

    [Fact]
    public void The_music_loop_joins_end_to_start_without_a_click()
    {
        var samples = Sounds.Music.Samples;
        Assert.True(MathF.Abs(samples[0]) < 0.02f && MathF.Abs(samples[^1]) < 0.02f, $"first {samples[0]}, last {samples[^1]}");
    }
}
