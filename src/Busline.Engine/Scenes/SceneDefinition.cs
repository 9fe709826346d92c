namespace Busline.Engine.Scenes;

/// <summary>A scene of the build order: its name and the builder that fills a fresh scene with its content.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
