namespace Busline.Engine.Audio;

/// <summary>
/// Every sound that plays, for the whole run: each play of a clip is a voice of its own, so repeats overlap and
/// sources that share a clip keep their own volume. Voices outlive scenes: a one-shot plays to its end after its
/// source's scene is left, unless its source is stopped; a looping voice ends, with a short fade, when its source
/// stops, is switched off or goes with its scene.
/// <para>The mix: every voice plays at master × its bus × its own volume; the music bus steps back by
/// <see cref="DuckDecibels"/> while a clip that <see cref="AudioClip.DucksMusic"/> sounds. The output device limits
/// the master so that stacked sounds never clip.</para>
/// <para>The runtime calls <see cref="Update"/> once at the end of every frame with its real length.</para>
/// </summary>
public sealed class AudioMixer
{
    /// <summary>How far the music steps back under a ducking clip, in decibels.</summary>
    public const float DuckDecibels = -7f;

    /// <summary>Seconds a stopped loop takes to fade out, so that stopping never clicks.</summary>
    public const float StopFadeSeconds = 0.06f;

    private const float DuckAttackSeconds = 0.08f;
    private const float DuckReleaseSeconds = 0.5f;
    private const float MinPitch = 0.25f, MaxPitch = 4f;

    private static readonly float DuckedGain = MathF.Pow(10f, DuckDecibels / 20f);

    private readonly IAudioDevice _device;
    private readonly List<Voice> _voices = [];
    /// <summary>Voices that ended, kept for the next plays: a horn, a thud or a scrub makes no garbage.</summary>
    private readonly Stack<Voice> _spareVoices = new();
    private int _nextId = 1;
    private float _duck = 1f;

    public AudioMixer(IAudioDevice device) => _device = device;

    public MixBus Master { get; } = new();
    public MixBus Music { get; } = new();
    public MixBus Effects { get; } = new();

    /// <summary>The factor the music bus is ducked by now: 1, or down to <see cref="DuckDecibels"/>.</summary>
    public float MusicDuck => _duck;

    /// <summary>Voices sounding now, fading ones included.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Raised for every play of a source, before it sounds (captions and cues hook in here).</summary>
    public event Action<AudioSource>? Played;

    public MixBus BusOf(AudioBus bus) => bus == AudioBus.Music ? Music : Effects;

    /// <summary>Voices of <paramref name="clip"/> sounding now, fading ones excluded.</summary>
    public int VoicesOf(AudioClip clip)
    {
        int count = 0;
        foreach (var v in _voices) if (v.Clip == clip && !v.Fading) count++;
        return count;
    }

    internal void Play(AudioSource source)
    {
        Played?.Invoke(source);
        if (source.Clip is not { } clip || clip.Samples.Length == 0) return;
        bool loop = source.Loop;
        if (loop && FindLoop(source) is not null) return; // already sounding: a loop is never restarted
        StealOldest(clip);
        var voice = _spareVoices.TryPop(out var spare) ? spare : new Voice();
        voice.Begin(_nextId++, clip, source, loop, source.Bus);
        voice.Volume = Unit(source.Volume);
        voice.Pitch = PitchOf(source.Pitch);
        voice.Remaining = clip.Duration;
        _voices.Add(voice);
        source.LiveVoices++;
        voice.SentGain = GainOf(voice);
        voice.SentPitch = voice.Pitch;
        _device.Start(voice.Id, clip, loop, voice.SentGain, voice.SentPitch);
    }

    /// <summary>The game stops the source: every voice of it fades out.</summary>
    internal void Stop(AudioSource source)
    {
        foreach (var v in _voices) if (v.Source == source) Fade(v);
    }

    /// <summary>The source is switched off or leaves with its scene: its loops fade out, its one-shots play on.</summary>
    internal void Release(AudioSource source)
    {
        foreach (var v in _voices)
        {
            if (v.Source != source) continue;
            if (v.Loop) Fade(v);
            else Detach(v);
        }
    }

    /// <summary>Ends finished one-shots and faded loops, follows the loops' sources and the bus volumes, and moves
    /// the music's duck; <paramref name="seconds"/> is the frame's real length.</summary>
    public void Update(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        MoveDuck(seconds);
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Loop && !v.Fading && v.Source is { } source)
            {
                v.Volume = Unit(source.Volume);
                v.Pitch = PitchOf(source.Pitch);
            }
            if (!v.Loop)
            {
                v.Remaining -= seconds * v.Pitch;
                if (v.Remaining <= 0) { End(i, stop: false); continue; }
            }
            if (v.Fading)
            {
                v.Fade -= seconds / StopFadeSeconds;
                if (v.Fade <= 0f) { End(i, stop: true); continue; }
            }
            float gain = GainOf(v);
            if (gain == v.SentGain && v.Pitch == v.SentPitch) continue;
            v.SentGain = gain;
            v.SentPitch = v.Pitch;
            _device.Change(v.Id, gain, v.Pitch);
        }
        _device.EndFrame(seconds);
    }

    private void MoveDuck(float seconds)
    {
        bool ducking = false;
        foreach (var v in _voices) if (v.Clip.DucksMusic && !v.Fading) { ducking = true; break; }
        float target = ducking ? DuckedGain : 1f;
        float span = 1f - DuckedGain;
        float step = span * seconds / (ducking ? DuckAttackSeconds : DuckReleaseSeconds);
        _duck = MathF.Abs(target - _duck) <= step ? target : _duck + MathF.Sign(target - _duck) * step;
    }

    private float GainOf(Voice v)
    {
        float gain = Master.Gain * BusOf(v.Bus).Gain * v.Volume * v.Fade;
        return v.Bus == AudioBus.Music ? gain * _duck : gain;
    }

    private Voice? FindLoop(AudioSource source)
    {
        foreach (var v in _voices) if (v.Source == source && v.Loop && !v.Fading) return v;
        return null;
    }

    /// <summary>At the clip's voice limit the oldest of its voices makes way.</summary>
    private void StealOldest(AudioClip clip)
    {
        int limit = Math.Max(1, clip.MaxVoices), count = 0, oldest = -1;
        for (int i = 0; i < _voices.Count; i++)
        {
            if (_voices[i].Clip != clip || _voices[i].Fading) continue;
            count++;
            if (oldest < 0) oldest = i;
        }
        if (count >= limit) End(oldest, stop: true);
    }

    private static void Fade(Voice v)
    {
        if (v.Fading) return;
        v.Fading = true;
        Detach(v);
    }

    private static void Detach(Voice v)
    {
        if (v.Source is { } source) source.LiveVoices--;
        v.Source = null;
    }

    private void End(int index, bool stop)
    {
        var v = _voices[index];
        _voices.RemoveAt(index);
        Detach(v);
        if (stop) _device.Stop(v.Id);
        v.Clip = null!;
        _spareVoices.Push(v);
    }

    private static float Unit(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;

    private static float PitchOf(float pitch) => float.IsFinite(pitch) ? Math.Clamp(pitch, MinPitch, MaxPitch) : 1f;

    /// <summary>One play of a clip. Ended voices are kept and begun again, so each field is set in <see cref="Begin"/>.</summary>
    private sealed class Voice
    {
        public int Id;
        public AudioClip Clip = null!;
        public bool Loop;
        public AudioBus Bus;
        public AudioSource? Source;
        public float Volume;
        public float Pitch;
        public float Fade;
        public bool Fading;

        /// <summary>Seconds of the clip still to play (one-shots), counted at the clip's own rate.</summary>
        public double Remaining;
        public float SentGain;
        public float SentPitch;

        public void Begin(int id, AudioClip clip, AudioSource source, bool loop, AudioBus bus)
        {
            (Id, Clip, Source, Loop, Bus) = (id, clip, source, loop, bus);
            (Volume, Pitch, Fade, Fading, Remaining, SentGain, SentPitch) = (1f, 1f, 1f, false, 0, -1f, -1f);
        }
    }
}
