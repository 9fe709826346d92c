namespace Busline.Engine.Audio;

/// <summary>One volume control of the mix (master, music or effects): a volume from 0 to 1 and a mute.</summary>
public sealed class MixBus
{
    private float _volume = 1f;

    /// <summary>0 (silent) to 1 (full); values outside are brought into range, a non-number reads as 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public bool Muted { get; set; }

    /// <summary>The factor this bus applies to what plays through it.</summary>
    public float Gain => Muted ? 0f : _volume;
}
