namespace Busline.Engine.Rendering;

/// <summary>Procedural textures the host generates once and multiplies with the renderer's colour.</summary>
public enum SurfaceTexture
{
    None,
    Asphalt,
    Grass,
    Concrete,
    Brick,
    Windows,
    Stripes,
    Checker,

    /// <summary>A soft round spot, white in the middle and fading to nothing at its rim, laid once over the mesh's own
    /// texture coordinates (a <see cref="MeshShape.Plane"/> holds it whole): the pool of light under a lamp.</summary>
    Glow,
}
