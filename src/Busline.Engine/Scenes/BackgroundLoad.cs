namespace Busline.Engine.Scenes;

/// <summary>
/// A scene load spread over frames while the old scene plays on: at the end of each frame one slice of the new
/// scene is built and <see cref="Progress"/> rises toward 0.9; the frame after the last slice still shows the old
/// scene at 0.9 (built, about to take over), and at its end the new scene replaces it and the load is done at 1.
/// </summary>
public sealed class BackgroundLoad
{
    /// <summary>The progress of a load whose scene is built and takes over at the end of the next frame.</summary>
    public const float BuiltProgress = 0.9f;

    private IEnumerator<float>? _slices;

    internal BackgroundLoad(SceneDefinition scene) => Definition = scene;

    internal SceneDefinition Definition { get; }

    /// <summary>The scene being built; null until the first slice.</summary>
    internal Scene? Built { get; private set; }

    public string SceneName => Definition.Name;

    /// <summary>From 0 (requested) through 0.9 (built) to 1 (loaded).</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    internal bool IsBuilt => Progress >= BuiltProgress;

    /// <summary>Builds the next slice into <see cref="Built"/>, made by <paramref name="create"/> before the first one.
    /// A builder that throws ends the build there: what it built stays, and the log says so.</summary>
    internal void BuildSlice(Func<Scene> create, Action<Exception> failed)
    {
        if (Built is null)
        {
            Built = create();
            _slices = Definition.BuildInSlices(Built).GetEnumerator();
        }
        bool more;
        try
        {
            more = _slices!.MoveNext();
            if (more) Progress = MathF.Max(Progress, Math.Clamp(_slices.Current, 0f, 1f) * BuiltProgress);
        }
        catch (Exception e)
        {
            failed(e);
            more = false;
        }
        if (more) return;
        _slices!.Dispose();
        _slices = null;
        Progress = BuiltProgress;
    }
}
