using Busline.Engine.Settings;

namespace Busline.Desktop.Rendering;

/// <summary>The render scale in force: the player's setting, or the command line's for this run, with Auto's
/// choice kept up to date from the frames shown.</summary>
internal sealed class RenderScaler(RenderScale? forRun) : IDisposable
{
    public ScaledView View { get; } = new();

    public AutoRenderScale Auto { get; } = new();

    public RenderScale Choice(PlayerSettings settings) => forRun ?? settings.RenderScale;

    /// <summary>The share of the window's width and height the 3D view is drawn at now.</summary>
    public float Scale(PlayerSettings settings) => Choice(settings) switch
    {
        RenderScale.Full => 1f,
        RenderScale.ThreeQuarters => 0.75f,
        RenderScale.Half => 0.5f,
        _ => Auto.Scale,
    };

    /// <summary>Takes the length of the frame just shown, in seconds (Auto judges by it).</summary>
    public void FrameDone(PlayerSettings settings, double seconds)
    {
        if (Choice(settings) == RenderScale.Auto) Auto.FrameDone(seconds);
    }

    public string Describe(PlayerSettings settings) => Choice(settings) == RenderScale.Auto
        ? $"render scale Auto (at {Auto.Scale * 100:0} % at the end, {Auto.Changes} changes)"
        : $"render scale {Scale(settings) * 100:0} %";

    public void Dispose() => View.Dispose();
}
