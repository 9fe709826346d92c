using Busline.Engine.Scenes;
using Busline.Engine.UI;

namespace Busline.Game.Frontend;

/// <summary>
/// Keeps a shade band down the left of the screen as wide as the cluster it stands behind reaches: where a large
/// interface size shrinks the cluster to the screen's height, the band narrows with it instead of covering most of
/// the street. Where the cluster is drawn as built the band keeps its built width.
/// </summary>
public sealed class ShadeBand : Component
{
    /// <summary>The band, on its canvas, anchored down the left edge (its width is the cluster's right edge).</summary>
    public Widget? Band;

    /// <summary>The cluster the band stands behind.</summary>
    public Widget? Content;

    protected override void OnActivate() => Fit();

    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        if (Band is null || Content is null) return;
        float right = Content.Rect.Right;
        if (Band.Size.X != right) Band.Size = Band.Size with { X = right };
    }
}
