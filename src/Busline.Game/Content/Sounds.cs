using Busline.Engine.Audio;

namespace Busline.Game.Content;

/// <summary>The game's sounds, synthesized in code once and shared. Placeholder silence until the synth lands.</summary>
public static class Sounds
{
    private static AudioClip Silence(string name) => new(name, new float[AudioClip.DefaultSampleRate / 10]);

    public static AudioClip Click { get; } = Silence("click");
    public static AudioClip Door { get; } = Silence("door");
    public static AudioClip Coin { get; } = Silence("coin");
    public static AudioClip Fanfare { get; } = Silence("fanfare");
    public static AudioClip Checkpoint { get; } = Silence("checkpoint");
    public static AudioClip Music { get; } = Silence("music");
}
