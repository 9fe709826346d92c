namespace Busline.Engine.Scenes;

/// <summary>
/// The build order and the current scene. Loads are requested during a frame and carried out at its end,
/// so the handler that asked runs to completion in the old scene. Names match in any letter case.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly List<SceneDefinition> _buildOrder;
    private SceneDefinition? _pending;
    private BackgroundLoad? _background;

    internal SceneManager(Runtime runtime, IEnumerable<SceneDefinition> buildOrder)
    {
        _runtime = runtime;
        _buildOrder = [.. buildOrder];
        var duplicate = _buildOrder.GroupBy(d => d.Name, StringComparer.OrdinalIgnoreCase).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null) throw new ArgumentException($"scene \"{duplicate.Key}\" appears twice in the build order");
    }

    public IReadOnlyList<SceneDefinition> BuildOrder => _buildOrder;

    public Scene? Current { get; private set; }

    /// <summary>Counts completed loads; a test can tell that a scene was replaced, even by itself.</summary>
    public int LoadCount { get; private set; }

    public int IndexOf(string name) => _buildOrder.FindIndex(d => string.Equals(d.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Replaces the current scene with the named one at the end of this frame. False for an unknown name.</summary>
    public bool Load(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            _runtime.Log.Error($"no scene named \"{name}\" in the build order");
            return false;
        }
        _pending = _buildOrder[index];
        return true;
    }

    /// <summary>Loads the scene <paramref name="offset"/> places after the current one in build order.</summary>
    public bool LoadRelative(int offset)
    {
        int index = (Current?.BuildIndex ?? 0) + offset;
        if (index < 0 || index >= _buildOrder.Count)
        {
            _runtime.Log.Error($"no scene at build-order position {index}");
            return false;
        }
        _pending = _buildOrder[index];
        return true;
    }

    /// <summary>Starts loading the named scene in the background; null for an unknown name.</summary>
    public BackgroundLoad? LoadInBackground(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            _runtime.Log.Error($"no scene named \"{name}\" in the build order");
            return null;
        }
        _background = new BackgroundLoad(_buildOrder[index]);
        return _background;
    }

    /// <summary>Loads a scene at once; used by the host before the first frame.</summary>
    public bool LoadNow(string name)
    {
        if (!Load(name)) return false;
        ApplyPending();
        return true;
    }

    /// <summary>Runs at the end of each frame: a plain load wins over a background one, which it ends; otherwise a
    /// background load builds its next slice, or takes over once it was built a frame ago.</summary>
    internal void ApplyPending()
    {
        if (_pending is { } next)
        {
            _pending = null;
            _background = null;
            UnloadCurrent(); // before the build, as the old scene's last hooks may still change what it reads
            var scene = NewScene(next);
            Build(next, scene);
            Replace(scene);
            return;
        }
        if (_background is not { } load) return;
        if (!load.IsBuilt)
        {
            BuildSlice(load);
            return;
        }
        _background = null;
        Replace(load.Built ?? NewScene(load.Definition));
        load.Progress = 1f;
        load.IsDone = true;
    }

    // Its own method: a lambda that captures the load in the frame's path would cost an allocation every frame.
    private void BuildSlice(BackgroundLoad load) =>
        load.BuildSlice(() => NewScene(load.Definition), e => BuildFailed(load.Definition, e));

    internal void UnloadCurrent()
    {
        Current?.Unload();
        Current = null;
    }

    private Scene NewScene(SceneDefinition definition) => new(_runtime, definition.Name, _buildOrder.IndexOf(definition));

    private void Build(SceneDefinition definition, Scene scene)
    {
        try
        {
            definition.Build(scene);
        }
        catch (Exception e)
        {
            BuildFailed(definition, e);
        }
    }

    private void BuildFailed(SceneDefinition definition, Exception e) =>
        _runtime.Log.Error($"scene \"{definition.Name}\" could not be built completely: {e}");

    private void Replace(Scene scene)
    {
        UnloadCurrent();
        _runtime.ForgetReportedFaults();
        Current = scene;
        LoadCount++;
        scene.Load();
    }
}
