using Busline.Engine.Audio;
using Busline.Engine.Device;
using Busline.Game.BusParts;
using Busline.Game.Content;

namespace Busline.Desktop.Launch;

/// <summary>
/// Writes every sound the game plays as a 16-bit mono WAV file at its own rate, so it can be heard or analysed on a
/// machine without a sound card: each one-shot clip as made, each loop as made (a name that says it loops, and a
/// sampler loop over the whole file), the engine's two layers as made (engine-light.wav, engine-heavy.wav), and the
/// engine as the game mixes those layers at idle, half pedal and full pedal (engine-idle.wav, engine-mid.wav,
/// engine-full.wav, each a whole number of loops).
/// </summary>
internal static class SoundDump
{
    /// <summary>The engine states written: road speed in m/s and the drive pedal from 0 to 1.</summary>
    public static readonly (string Name, float Speed, float Pedal)[] EngineStates =
    [
        ("engine-idle", 0f, 0f),
        ("engine-mid", 8f, 0.5f),
        ("engine-full", 16f, 1f),
    ];

    private const float EngineSeconds = 4f;

    /// <summary>Every clip the dump writes, by file name (without ".wav").</summary>
    public static IEnumerable<AudioClip> Clips()
    {
        foreach (var clip in Sounds.All) yield return clip;
        foreach (var (name, speed, pedal) in EngineStates) yield return Engine(name, speed, pedal);
    }

    public static int Run(string folder, TextWriter output, ILog log)
    {
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var clip in Clips())
            {
                string path = Path.Combine(folder, clip.Name + ".wav");
                File.WriteAllBytes(path, WaveFile.Encode(clip));
                output.WriteLine($"{path}: {clip.Duration:0.000} s{(clip.Loops ? ", loops" : "")}");
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"the sounds could not be written to {folder}: {e.Message}");
            return 1;
        }
    }

    /// <summary>The engine's two layers as the game plays them once the engine has settled at this speed and pedal,
    /// rendered through a recording output over a whole number of loops, so the file loops too.</summary>
    public static AudioClip Engine(string name, float speed, float pedal)
    {
        var engine = new DieselEngine();
        for (int i = 0; i < 600; i++) engine.Step(1f / 60f, speed, pedal);
        var (pitch, light, heavy) = engine.Sound;
        var layer = Sounds.EngineLight;
        int rate = layer.SampleRate;
        // Whole loops of the pitched layer, and a pitch nudged (by under a hundredth of a percent) to fill them exactly.
        int loops = Math.Max(1, (int)Math.Round(EngineSeconds * pitch * rate / layer.Samples.Length));
        int length = (int)Math.Round((double)loops * layer.Samples.Length / pitch);
        float exact = (float)((double)loops * layer.Samples.Length / length);

        var device = new RecordingAudioDevice();
        device.Start(1, Sounds.EngineLight, loop: true, BusSounds.EngineVolume * light, exact);
        device.Start(2, Sounds.EngineHeavy, loop: true, BusSounds.EngineVolume * heavy, exact);
        var samples = device.Render(0, (double)length / rate, rate);
        return new AudioClip(name, samples, rate) { Loops = true };
    }
}
