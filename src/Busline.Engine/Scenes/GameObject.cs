namespace Busline.Engine.Scenes;

/// <summary>
/// A scene object: a name, a tag, an active flag, a transform, children and components.
/// Create objects with <see cref="Scene.CreateObject"/>. Removal takes effect at the end of the frame.
/// </summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = [];
    private readonly List<Component> _components = [];

    internal GameObject(Scene scene, string name, GameObject? parent)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
        Parent = parent;
        parent?._children.Add(this);
        ActiveInHierarchy = parent?.ActiveInHierarchy ?? true;
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    /// <summary>Compared exactly and case-sensitively by the game; "Untagged" when the content sets none.</summary>
    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public GameObject? Parent { get; private set; }

    public IReadOnlyList<GameObject> Children => _children;

    internal List<GameObject> ChildList => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>True when this object and all of its parents are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True once the object has been removed: at the end of the frame in which removal was requested,
    /// or when its scene was left. Until then a requested removal leaves it false.</summary>
    public bool IsRemoved { get; internal set; }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Sets the active flag. Components below that change state hear of it at once;
    /// sequences owned by components that become inactive end.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsRemoved) return;
        ActiveSelf = active;
        Scene.OnHierarchyActivityChanged(this, (Parent?.ActiveInHierarchy ?? true) && active);
    }

    internal void ApplyActiveInHierarchy(bool active, List<GameObject> changed)
    {
        if (ActiveInHierarchy == active) return;
        ActiveInHierarchy = active;
        changed.Add(this);
        foreach (var child in _children)
            if (child.ActiveSelf) child.ApplyActiveInHierarchy(active, changed);
    }

    /// <summary>Attaches a component made by the caller (handy with object initialisers).</summary>
    public T Add<T>(T component) where T : Component
    {
        if (component.GameObject is not null) throw new InvalidOperationException($"{component.GetType().Name} already belongs to {component.GameObject.Name}");
        component.Attach(this);
        _components.Add(component);
        Scene.Register(component);
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => Add(new T());

    /// <summary>The first component of type <typeparamref name="T"/> that is not being removed, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsRemoved) return t;
        return null;
    }

    /// <summary>The component of type <typeparamref name="T"/>; a missing one is a content error.</summary>
    public T Require<T>() where T : class =>
        GetComponent<T>() ?? throw new MissingComponentException($"{Name} has no {typeof(T).Name}");

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsRemoved) yield return t;
    }

    /// <summary>Searches this object, then its descendants depth first.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Searches this object, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Finds a descendant by name (depth first), or null.</summary>
    public GameObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name) return child;
            var found = child.FindChild(name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Requests removal at the end of the frame; the caller runs to its end. Asking twice does nothing.</summary>
    public void Remove() => Scene.RequestRemoval(this);

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    public override string ToString() => Name;
}
