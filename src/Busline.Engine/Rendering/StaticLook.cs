namespace Busline.Engine.Rendering;

/// <summary>
/// How a static renderer looked when it was taken in: its transform's version, its colour, its texture and its
/// lighting. The host bakes static renderers into merged meshes once, so all of these must stay as they were for
/// as long as the object is shown; switching it off or removing it is fine (the batches are made again).
/// </summary>
public readonly record struct StaticLook(int PoseVersion, Rgba Color, SurfaceTexture Texture, bool Unlit, bool Additive)
{
    public static StaticLook Of(MeshRenderer renderer) =>
        new(renderer.Transform.Version, renderer.Color, renderer.Texture, renderer.Unlit, renderer.Additive);

    /// <summary>What about <paramref name="renderer"/> differs from this look ("pose", "colour", "texture" or
    /// "lighting"); null when nothing does.</summary>
    public string? ChangeIn(MeshRenderer renderer) =>
        renderer.Transform.Version != PoseVersion ? "pose" :
        renderer.Color != Color ? "colour" :
        renderer.Texture != Texture ? "texture" :
        renderer.Unlit != Unlit || renderer.Additive != Additive ? "lighting" : null;
}
