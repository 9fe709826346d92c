namespace Busline.Engine.Scenes;

/// <summary>
/// A scene of the build order: its name and the builder that fills a fresh scene with its content. A builder may
/// do its work in slices: an iterator that yields between two slices the share of the build done so far (0 to 1)
/// and ends with the last. A background load builds one slice per frame, so its progress rises as the scene takes
/// shape; a plain load builds it all at once.
/// </summary>
public sealed class SceneDefinition
{
    /// <summary>A scene built in one go.</summary>
    public SceneDefinition(string name, Action<Scene> build) : this(name, scene => AllAtOnce(build, scene)) { }

    /// <summary>A scene built in slices by an iterator.</summary>
    public SceneDefinition(string name, Func<Scene, IEnumerable<float>> buildInSlices)
    {
        Name = name;
        BuildInSlices = buildInSlices;
    }

    public string Name { get; }

    /// <summary>Fills <c>scene</c> a slice at a time; each item is the share of the build done so far.</summary>
    public Func<Scene, IEnumerable<float>> BuildInSlices { get; }

    /// <summary>Fills <paramref name="scene"/> with every slice.</summary>
    public void Build(Scene scene)
    {
        foreach (var _ in BuildInSlices(scene)) { }
    }

    private static IEnumerable<float> AllAtOnce(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield break;
    }
}
