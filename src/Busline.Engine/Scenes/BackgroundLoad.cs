namespace Busline.Engine.Scenes;

/// <summary>A scene load running in the background. The new scene replaces the current one as soon as it is built.</summary>
public sealed class BackgroundLoad
{
    internal BackgroundLoad(SceneDefinition scene) => Scene = scene;

    internal SceneDefinition Scene { get; }

    public string SceneName => Scene.Name;

    /// <summary>From 0 (requested) to 1 (loaded).</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }
}
