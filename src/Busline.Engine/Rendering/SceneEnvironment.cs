namespace Busline.Engine.Rendering;

/// <summary>Per-scene drawing settings: the sky behind everything, the fog colour and the ambient light.</summary>
public sealed class SceneEnvironment
{
    public Rgba Sky = new(0.56f, 0.74f, 0.92f);
    public Rgba Fog = new(0.72f, 0.81f, 0.9f);
    public Rgba Ambient = new(0.42f, 0.45f, 0.5f);

    /// <summary>The light of lit windows after dark, added to the panes of the window texture that are lit (black by
    /// day, so the walls look as they always did).</summary>
    public Rgba WindowGlow = Rgba.Black;

    /// <summary>False for screens that should not fade into fog (showrooms, menus).</summary>
    public bool FogEnabled = true;
}
