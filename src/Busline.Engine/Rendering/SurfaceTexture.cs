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
}
