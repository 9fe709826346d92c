using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Sequences;

namespace Busline.Engine.Scenes;

/// <summary>
/// One screen of the game: its objects, their components, its physics world and its running sequences.
/// A builder fills it; the scene manager then loads it, which creates and activates every component.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _objects = [];
    private readonly List<Component> _components = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<GameObject> _removeObjects = [];
    private readonly List<Component> _removeComponents = [];
    private readonly HashSet<GameObject> _removalRequested = [];
    private readonly Dictionary<Type, IComponentIndex> _indexes = [];
    private readonly Dictionary<Type, ILiveList> _live = [];
    private readonly LiveList<Component> _liveUpdatable = new(static c => OverridesUpdate(c.GetType()));
    private readonly List<GameObject> _changedScratch = [];
    private int _nextOrder;

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
        Physics = new PhysicsWorld(this);
    }

    public Runtime Runtime { get; }

    public string Name { get; }

    /// <summary>Position of this scene in the build order.</summary>
    public int BuildIndex { get; }

    /// <summary>Sky, fog and ambient light, read by the host when it draws.</summary>
    public SceneEnvironment Environment { get; } = new();

    public PhysicsWorld Physics { get; }

    internal SequenceRunner Sequences { get; } = new();

    internal StaticWatch Statics { get; } = new();

    /// <summary>Number of timed sequences running in this scene.</summary>
    public int RunningSequences => Sequences.Count;

    /// <summary>True from the moment the scene is loaded until it is left.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Every object of the scene, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Counts changes that affect what is drawn: objects created, removed, activated or deactivated.</summary>
    public int StructureVersion { get; private set; }

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        if (parent is not null && parent.Scene != this) throw new InvalidOperationException("parent belongs to another scene");
        var created = new GameObject(this, name, parent);
        _objects.Add(created);
        StructureVersion++;
        return created;
    }

    /// <summary>The first object with this name that is not removed, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in _objects)
            if (!o.IsRemoved && o.Name == name) return o;
        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/>, in the order they were added. The list is kept up to date.</summary>
    public IReadOnlyList<T> All<T>() where T : class
    {
        if (_indexes.TryGetValue(typeof(T), out var index)) return ((ComponentIndex<T>)index).Items;
        var created = new ComponentIndex<T>();
        foreach (var c in _components) created.TryAdd(c);
        _indexes[typeof(T)] = created;
        return created.Items;
    }

    /// <summary>Every component of type <typeparamref name="T"/> that is active and enabled now, in the order they were
    /// added. The list is kept up to date; a per-frame walk reads it instead of <see cref="All{T}"/>.</summary>
    public IReadOnlyList<T> Active<T>() where T : class
    {
        if (!_live.TryGetValue(typeof(T), out var list))
        {
            list = new LiveList<T>();
            _live[typeof(T)] = list;
        }
        list.Refresh(_components);
        return ((LiveList<T>)list).Items;
    }

    /// <summary>Objects switched at once beyond which the live lists are rebuilt rather than edited one by one.</summary>
    private const int LiveEditLimit = 64;

    private void UpdateLive(Component c)
    {
        _liveUpdatable.Update(c);
        foreach (var list in _live.Values) list.Update(c);
    }

    private void UpdateLive(List<GameObject> changed)
    {
        if (changed.Count > LiveEditLimit)
        {
            _liveUpdatable.MarkStale();
            foreach (var list in _live.Values) list.MarkStale();
            return;
        }
        foreach (var o in changed)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++) UpdateLive(components[i]);
        }
    }

    internal void Register(Component component)
    {
        component.Order = _nextOrder++;
        _components.Add(component);
        foreach (var index in _indexes.Values) index.TryAdd(component);
        UpdateLive(component);
        StructureVersion++;
        if (IsLoaded) CreateAndActivate(component);
    }

    internal void Load()
    {
        IsLoaded = true;
        int count = _components.Count;
        for (int i = 0; i < count; i++) Create(_components[i]);
        for (int i = 0; i < count; i++) RefreshActivation(_components[i]);
        FlushRemovals();
    }

    internal void Unload()
    {
        Sequences.StopAll();
        foreach (var c in _components)
        {
            if (c.IsRemoved) continue;
            if (c.ActivationNotified)
            {
                c.ActivationNotified = false;
                Runtime.Guard(c, nameof(Component.OnDeactivate), c, static x => x.OnDeactivate());
            }
            c.IsRemoved = true;
            Runtime.Guard(c, nameof(Component.OnRemove), c, static x => x.OnRemove());
        }
        foreach (var o in _objects) o.IsRemoved = true;
        _liveUpdatable.MarkStale();
        foreach (var list in _live.Values) list.MarkStale();
        Physics.Dispose();
        IsLoaded = false;
    }

    internal void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        var batch = _pendingStart.ToArray();
        _pendingStart.Clear();
        foreach (var c in batch)
        {
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            Runtime.Guard(c, nameof(Component.OnStart), c, static x => x.OnStart());
        }
    }

    /// <summary>Calls every live component's per-frame hook in scene order. A hook may switch others on or off: the
    /// walk then finds its place again by order, so each component is still visited once, at its turn.</summary>
    internal void RunUpdates()
    {
        var live = _liveUpdatable;
        live.Refresh(_components);
        int version = live.Version;
        int i = 0;
        while (i < live.Items.Count)
        {
            var c = live.Items[i];
            if (c.Started && c.IsActiveAndEnabled) Runtime.Guard(c, nameof(Component.OnUpdate), c, static x => x.OnUpdate());
            live.Refresh(_components);
            if (live.Version == version) { i++; continue; }
            version = live.Version;
            i = live.IndexAfter(c.Order);
        }
    }

    /// <summary>Delivers a trigger event to the components of <paramref name="receiver"/> and, when the
    /// collider belongs to a rigid body on another object, to that object's components too.</summary>
    internal void DeliverTrigger(Collider receiver, Collider other, bool entered)
    {
        DeliverTriggerTo(receiver.GameObject, other, entered);
        var bodyObject = receiver.AttachedBody?.GameObject;
        if (bodyObject is not null && bodyObject != receiver.GameObject) DeliverTriggerTo(bodyObject, other, entered);
    }

    private void DeliverTriggerTo(GameObject target, Collider other, bool entered)
    {
        if (!target.ActiveInHierarchy || target.IsRemoved) return;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (entered) Runtime.Guard(c, nameof(Component.OnTriggerEnter), (c, other), static x => x.c.OnTriggerEnter(x.other));
            else Runtime.Guard(c, nameof(Component.OnTriggerLeave), (c, other), static x => x.c.OnTriggerLeave(x.other));
        }
    }

    internal void OnHierarchyActivityChanged(GameObject root, bool activeInHierarchy)
    {
        var changed = _changedScratch;
        changed.Clear();
        root.ApplyActiveInHierarchy(activeInHierarchy, changed);
        if (changed.Count == 0) return;
        UpdateLive(changed);
        StructureVersion++;
        if (!IsLoaded) return;
        // Hooks may switch other objects and come back here, so work from a copy of the list.
        int count = changed.Count;
        var snapshot = System.Buffers.ArrayPool<GameObject>.Shared.Rent(count);
        changed.CopyTo(snapshot);
        try
        {
            for (int n = 0; n < count; n++)
            {
                var components = snapshot[n].Components;
                for (int i = 0; i < components.Count; i++) RefreshActivation(components[i]);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            System.Buffers.ArrayPool<GameObject>.Shared.Return(snapshot);
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        UpdateLive(component);
        StructureVersion++;
        if (IsLoaded) RefreshActivation(component);
    }

    internal void RequestRemoval(GameObject target)
    {
        if (target.IsRemoved || target.Scene != this || !_removalRequested.Add(target)) return;
        _removeObjects.Add(target);
    }

    internal void RequestRemoval(Component component)
    {
        if (component.IsRemoved || _removeComponents.Contains(component)) return;
        _removeComponents.Add(component);
    }

    /// <summary>Carries out the removals requested during the frame.</summary>
    internal void FlushRemovals()
    {
        if (_removeObjects.Count == 0 && _removeComponents.Count == 0) return;
        while (_removeObjects.Count > 0 || _removeComponents.Count > 0)
        {
            var components = _removeComponents.ToArray();
            _removeComponents.Clear();
            foreach (var c in components) RemoveNow(c);
            var objects = _removeObjects.ToArray();
            _removeObjects.Clear();
            foreach (var o in objects) RemoveNow(o);
        }
        _removalRequested.RemoveWhere(static o => o.IsRemoved);
        _objects.RemoveAll(static o => o.IsRemoved);
        _components.RemoveAll(static c => c.IsRemoved);
        foreach (var index in _indexes.Values) index.Compact();
        StructureVersion++;
    }

    private void RemoveNow(GameObject target)
    {
        if (target.IsRemoved) return;
        foreach (var child in target.Children.ToArray()) RemoveNow(child);
        foreach (var c in target.Components.ToArray()) RemoveNow(c);
        target.IsRemoved = true;
        target.DetachFromParent();
    }

    private void RemoveNow(Component c)
    {
        if (c.IsRemoved) return;
        c.StopSequences();
        if (c.ActivationNotified)
        {
            c.ActivationNotified = false;
            Runtime.Guard(c, nameof(Component.OnDeactivate), c, static x => x.OnDeactivate());
        }
        c.IsRemoved = true;
        UpdateLive(c);
        if (c.Created) Runtime.Guard(c, nameof(Component.OnRemove), c, static x => x.OnRemove());
        if (!c.GameObject.IsRemoved) c.GameObject.RemoveComponentEntry(c);
    }

    private void CreateAndActivate(Component component)
    {
        Create(component);
        RefreshActivation(component);
    }

    private void Create(Component c)
    {
        if (c.Created || c.IsRemoved) return;
        c.Created = true;
        Runtime.Guard(c, nameof(Component.OnCreate), c, static x => x.OnCreate());
    }

    /// <summary>Brings the component's activation hooks in line with its current state.</summary>
    private void RefreshActivation(Component c)
    {
        if (!c.Created) return;
        bool active = c.IsActiveAndEnabled;
        if (active == c.ActivationNotified) return;
        c.ActivationNotified = active;
        if (active)
        {
            if (!c.Started) _pendingStart.Add(c);
            Runtime.Guard(c, nameof(Component.OnActivate), c, static x => x.OnActivate());
        }
        else
        {
            if (!c.GameObject.ActiveInHierarchy) c.StopSequences();
            Runtime.Guard(c, nameof(Component.OnDeactivate), c, static x => x.OnDeactivate());
        }
    }

    private static readonly Dictionary<Type, bool> UpdateOverrides = [];

    private static bool OverridesUpdate(Type type)
    {
        lock (UpdateOverrides)
        {
            if (UpdateOverrides.TryGetValue(type, out bool known)) return known;
            var method = type.GetMethod(nameof(Component.OnUpdate), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
            bool overrides = method is not null && method.DeclaringType != typeof(Component);
            UpdateOverrides[type] = overrides;
            return overrides;
        }
    }

    private interface IComponentIndex
    {
        void TryAdd(Component component);
        void Compact();
    }

    private sealed class ComponentIndex<T> : IComponentIndex where T : class
    {
        public List<T> Items { get; } = [];

        public void TryAdd(Component component)
        {
            if (component is T t) Items.Add(t);
        }

        public void Compact() => Items.RemoveAll(static t => ((Component)(object)t).IsRemoved);
    }
}
