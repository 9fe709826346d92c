using Busline.Engine.Scenes;

namespace Busline.Engine.Rendering;

/// <summary>A directional light shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Rgba Color = new(1f, 0.97f, 0.9f);

    public float Intensity = 1f;
}
