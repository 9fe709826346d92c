using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Busline.Engine.Audio;
using Busline.Engine.Device;
using Raylib_cs;

namespace Busline.Desktop.Platform;

/// <summary>
/// Plays the mixer's voices through the machine's sound device. A one-shot voice plays on a sound alias of its
/// clip (the samples are loaded once, each alias is a voice of its own, and a free alias is reused), so repeats
/// overlap. A looping voice is a music stream over the clip's WAV image that loops inside the audio library, with
/// no gap at the seam. The master runs through a <see cref="SoftLimiter"/> on the audio thread. Without a sound
/// device everything is a quiet no-op.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>Frames in each half of a stream's buffer: about 0.19 s at 44.1 kHz, so a slow frame (a scene
    /// being built) never starves a loop.</summary>
    private const int StreamBufferFrames = 8192;

    private static SoftLimiter? s_limiter;

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, WaveImage> _images = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Sound> _oneShots = [];
    private readonly Dictionary<int, Music> _loops = [];
    private readonly List<int> _ended = [];

    public unsafe RaylibAudioDevice(ILog log)
    {
        QuietStandardError.Run(Raylib.InitAudioDevice);
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            log.Warn("no sound device found: the game runs silently");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        s_limiter = new SoftLimiter(AudioClip.DefaultSampleRate);
        Raylib.AttachAudioMixedProcessor(&LimitMaster);
    }

    public bool IsAvailable { get; }

    public void Start(int voice, AudioClip clip, bool loop, float gain, float pitch)
    {
        if (!IsAvailable || clip.Samples.Length == 0) return;
        if (loop) StartLoop(voice, clip, gain, pitch);
        else StartOneShot(voice, clip, gain, pitch);
    }

    public void Change(int voice, float gain, float pitch)
    {
        if (_loops.TryGetValue(voice, out var music))
        {
            Raylib.SetMusicVolume(music, gain);
            Raylib.SetMusicPitch(music, pitch);
        }
        else if (_oneShots.TryGetValue(voice, out var sound))
        {
            Raylib.SetSoundVolume(sound, gain);
            Raylib.SetSoundPitch(sound, pitch);
        }
    }

    public void Stop(int voice)
    {
        if (_loops.Remove(voice, out var music))
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
        else if (_oneShots.Remove(voice, out var sound))
        {
            Raylib.StopSound(sound);
        }
    }

    /// <summary>Keeps every loop's stream filled and forgets one-shots that have played out.</summary>
    public void EndFrame(float seconds)
    {
        if (!IsAvailable) return;
        foreach (var music in _loops.Values) Raylib.UpdateMusicStream(music);
        _ended.Clear();
        foreach (var (voice, sound) in _oneShots) if (!Raylib.IsSoundPlaying(sound)) _ended.Add(voice);
        foreach (var voice in _ended) _oneShots.Remove(voice);
    }

    private void StartOneShot(int voice, AudioClip clip, float gain, float pitch)
    {
        if (!_clips.TryGetValue(clip, out var sounds))
        {
            sounds = ClipSounds.Load(clip);
            _clips[clip] = sounds;
        }
        if (sounds.Free(out var sound) is false) return;
        ForgetOwnerOf(sound);
        Raylib.SetSoundVolume(sound, gain);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
        _oneShots[voice] = sound;
    }

    /// <summary>An alias taken for a new voice no longer answers to the voice it played before (one the mixer may
    /// still count while its last samples have already played), so stopping that one cannot cut the new one.</summary>
    private unsafe void ForgetOwnerOf(Sound alias)
    {
        _ended.Clear();
        foreach (var (voice, sound) in _oneShots) if (sound.Stream.Buffer == alias.Stream.Buffer) _ended.Add(voice);
        foreach (var voice in _ended) _oneShots.Remove(voice);
    }

    private unsafe void StartLoop(int voice, AudioClip clip, float gain, float pitch)
    {
        if (!_images.TryGetValue(clip, out var image))
        {
            image = WaveImage.Of(clip);
            _images[clip] = image;
        }
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, image.Data, image.Length);
        if (!Raylib.IsMusicValid(music)) return;
        music.Looping = true;
        Raylib.SetMusicVolume(music, gain);
        Raylib.SetMusicPitch(music, pitch);
        Raylib.PlayMusicStream(music);
        _loops[voice] = music;
    }

    /// <summary>The audio thread's last step: the mixed output (32-bit float, two channels) through the limiter.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void LimitMaster(void* buffer, uint frames) =>
        s_limiter?.Process(new Span<float>(buffer, (int)frames * 2), channels: 2);

    public unsafe void Dispose()
    {
        if (!IsAvailable) return;
        foreach (var voice in _loops.Keys.ToList()) Stop(voice);
        foreach (var sounds in _clips.Values) sounds.Unload();
        _clips.Clear();
        _oneShots.Clear();
        Raylib.DetachAudioMixedProcessor(&LimitMaster);
        Raylib.CloseAudioDevice();
        foreach (var image in _images.Values) image.Free();
        _images.Clear();
    }

    /// <summary>A clip's samples loaded once, and the aliases that play them, one per voice.</summary>
    private sealed class ClipSounds
    {
        private readonly Sound _parent;
        private readonly List<Sound> _aliases = [];
        private readonly int _limit;
        private int _next;

        private ClipSounds(Sound parent, int limit)
        {
            _parent = parent;
            _limit = limit;
        }

        public static unsafe ClipSounds Load(AudioClip clip)
        {
            var samples = clip.Samples;
            var pcm = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
            for (int i = 0; i < samples.Length; i++) pcm[i] = WaveFile.ToPcm(samples[i]);
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = pcm };
            var parent = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            // A few spare aliases cover voices the mixer has counted out while their last samples still play.
            return new ClipSounds(parent, Math.Max(1, clip.MaxVoices) + 2);
        }

        /// <summary>An alias that is not playing, a new one while under the limit, else the next in turn.</summary>
        public bool Free(out Sound sound)
        {
            sound = default;
            if (!Raylib.IsSoundValid(_parent)) return false;
            foreach (var alias in _aliases)
                if (!Raylib.IsSoundPlaying(alias)) { sound = alias; return true; }
            if (_aliases.Count < _limit)
            {
                sound = Raylib.LoadSoundAlias(_parent);
                _aliases.Add(sound);
                return true;
            }
            sound = _aliases[_next++ % _aliases.Count];
            Raylib.StopSound(sound);
            return true;
        }

        public void Unload()
        {
            foreach (var alias in _aliases) Raylib.UnloadSoundAlias(alias);
            _aliases.Clear();
            if (Raylib.IsSoundValid(_parent)) Raylib.UnloadSound(_parent);
        }
    }

    /// <summary>A looping clip's WAV file in native memory, kept for as long as streams read from it.</summary>
    private sealed unsafe class WaveImage
    {
        public byte* Data { get; private init; }
        public int Length { get; private init; }

        public static WaveImage Of(AudioClip clip)
        {
            var bytes = WaveFile.Encode(clip.Samples, clip.SampleRate, loops: false);
            var data = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(data, bytes.Length));
            return new WaveImage { Data = data, Length = bytes.Length };
        }

        public void Free() => NativeMemory.Free(Data);
    }
}
