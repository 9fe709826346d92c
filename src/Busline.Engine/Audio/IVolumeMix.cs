namespace Busline.Engine.Audio;

/// <summary>The part of the sound output that takes the player's volume settings: each 0 (silent) to 1 (full).</summary>
public interface IVolumeMix
{
    void SetLevels(float master, float music, float effects, bool muted);
}
