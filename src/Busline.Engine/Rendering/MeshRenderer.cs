using Busline.Engine.Scenes;

namespace Busline.Engine.Rendering;

/// <summary>How an object with a <see cref="MeshFilter"/> is drawn.</summary>
public sealed class MeshRenderer : Component
{
    public Rgba Color = Rgba.White;

    public SurfaceTexture Texture = SurfaceTexture.None;

    /// <summary>Drawn at full colour without light or fog: lamps, signs, markers.</summary>
    public bool Unlit;

    /// <summary>Adds its colour onto what is behind it instead of covering it, at full strength without light or fog:
    /// pools of lamp light on the road, headlight beams. It never darkens and never hides anything; black adds nothing.
    /// With the <see cref="SurfaceTexture.Glow"/> texture the spot fades out towards its rim.</summary>
    public bool Additive;

    /// <summary>Never moves while the scene runs, so the host may merge it with other static geometry.</summary>
    public bool Static;

    /// <summary>Drawn only at this graphics quality level or above (detail objects).</summary>
    public int MinQuality;

    /// <summary>Draws a soft shadow blob under the object at quality levels that have them.</summary>
    public bool CastsShadow;

    // Kept by StaticWatch: the look noted when this static renderer came to be shown, the last
    // round of the watch that saw it shown, and whether a change has been logged already.
    internal StaticLook WatchedLook;
    internal int WatchedRound = -1;
    internal bool WatchReported;
}
