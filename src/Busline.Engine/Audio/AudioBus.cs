namespace Busline.Engine.Audio;

/// <summary>The group of the mix a source plays in; each group has its own volume under the master's.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
