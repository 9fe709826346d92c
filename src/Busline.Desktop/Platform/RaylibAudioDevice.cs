using Busline.Engine.Audio;
using Busline.Engine.Device;
using Raylib_cs;

namespace Busline.Desktop.Platform;

/// <summary>
/// Plays clips through the machine's sound device. Each clip becomes one sound the first time it plays; looping
/// sources are started again when their sound ends. Without a sound device everything is a quiet no-op.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IVolumeMix, IDisposable
{
    private float _master = 1f, _effects = 1f;
    private bool _muted, _focusMuted;
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _looping = [];

    public RaylibAudioDevice(ILog log)
    {
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable) log.Warn("no sound device found: the game runs silently");
    }

    public bool IsAvailable { get; }

    /// <summary>True while the window is out of focus: nothing is heard until it comes back.</summary>
    public bool FocusMuted
    {
        get => _focusMuted;
        set
        {
            if (_focusMuted == value) return;
            _focusMuted = value;
            ApplyMaster();
        }
    }

    /// <summary>The player's volumes. Every sound of the game is an effect for now: music has no sound of its own yet.</summary>
    public void SetLevels(float master, float music, float effects, bool muted)
    {
        _master = Math.Clamp(master, 0f, 1f);
        _effects = Math.Clamp(effects, 0f, 1f);
        _muted = muted;
        ApplyMaster();
    }

    private void ApplyMaster()
    {
        if (IsAvailable) Raylib.SetMasterVolume(_muted || _focusMuted ? 0f : _master);
    }

    public void Play(AudioSource source)
    {
        if (!IsAvailable || source.Clip is not { } clip || !SoundOf(clip, out var sound)) return;
        Raylib.SetSoundVolume(sound, Math.Clamp(source.Volume, 0f, 1f) * _effects);
        Raylib.PlaySound(sound);
        if (source.Loop && !_looping.Contains(source)) _looping.Add(source);
    }

    public void Stop(AudioSource source)
    {
        _looping.Remove(source);
        if (IsAvailable && source.Clip is { } clip && _sounds.TryGetValue(clip, out var sound)) Raylib.StopSound(sound);
    }

    /// <summary>Called once per frame: restarts looping sounds that ran out and follows their volume.</summary>
    public void Update()
    {
        for (int i = _looping.Count - 1; i >= 0; i--)
        {
            var source = _looping[i];
            if (source.IsRemoved || !source.IsPlaying || !source.IsActiveAndEnabled || source.Clip is null || !_sounds.TryGetValue(source.Clip, out var sound))
            {
                _looping.RemoveAt(i);
                continue;
            }
            Raylib.SetSoundVolume(sound, Math.Clamp(source.Volume, 0f, 1f) * _effects);
            if (!Raylib.IsSoundPlaying(sound)) Raylib.PlaySound(sound);
        }
    }

    private unsafe bool SoundOf(AudioClip clip, out Sound sound)
    {
        if (_sounds.TryGetValue(clip, out sound)) return Raylib.IsSoundValid(sound);
        var samples = clip.Samples;
        int frames = samples.Length;
        if (frames == 0) return false;
        var pcm = (short*)Raylib.MemAlloc((uint)(frames * sizeof(short)));
        for (int i = 0; i < frames; i++)
        {
            float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            pcm[i] = (short)(s * short.MaxValue);
        }
        var wave = new Wave { SampleCount = (uint)frames, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = pcm };
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _sounds[clip] = sound;
        return Raylib.IsSoundValid(sound);
    }

    public void Dispose()
    {
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        if (IsAvailable) Raylib.CloseAudioDevice();
    }
}
