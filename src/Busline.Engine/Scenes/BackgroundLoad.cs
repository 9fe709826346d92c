namespace Busline.Engine.Scenes;

/// <summary>A scene load spread over two frame ends: after the frame that asked, the progress reads 0.5 and the old
/// scene plays one more frame; at the end of that frame the new scene is built and replaces it.</summary>
public sealed class BackgroundLoad
{
    internal BackgroundLoad(SceneDefinition scene) => Scene = scene;

    internal SceneDefinition Scene { get; }

    public string SceneName => Scene.Name;

    /// <summary>From 0 (requested) to 1 (loaded).</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }
}
