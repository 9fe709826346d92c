namespace Busline.Engine.Scenes;

/// <summary>
/// The components of one kind that are active and enabled right now, in the order they were added to the scene.
/// The scene keeps it current as objects are switched, components enabled and things removed, so that a walk done
/// every frame visits only what is live instead of every object of the scene. A change of many objects at once
/// (a whole level switched off) marks it stale instead, and it is rebuilt once, on the next read.
/// </summary>
internal sealed class LiveList<T> : ILiveList where T : class
{
    private readonly List<T> _items = [];
    private readonly List<int> _orders = [];
    private readonly Func<Component, bool>? _accepts;
    private bool _stale = true;

    /// <param name="accepts">A further test a component of the kind must pass to be listed; null lists them all.</param>
    public LiveList(Func<Component, bool>? accepts = null) => _accepts = accepts;

    /// <summary>Goes up by one whenever the list changes, so a walk can tell that it must find its place again.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<T> Items => _items;

    public void MarkStale() => _stale = true;

    /// <summary>Rebuilds the list from <paramref name="components"/> (in scene order) when it was marked stale.</summary>
    public void Refresh(List<Component> components)
    {
        if (!_stale) return;
        _stale = false;
        _items.Clear();
        _orders.Clear();
        foreach (var c in components)
            if (c is T t && Listed(c))
            {
                _items.Add(t);
                _orders.Add(c.Order);
            }
        Version++;
    }

    /// <summary>Brings one component's entry in line with its state.</summary>
    public void Update(Component c)
    {
        if (_stale || c is not T t) return;
        int at = _orders.BinarySearch(c.Order);
        bool listed = Listed(c);
        if (listed == at >= 0) return;
        if (listed)
        {
            _items.Insert(~at, t);
            _orders.Insert(~at, c.Order);
        }
        else
        {
            _items.RemoveAt(at);
            _orders.RemoveAt(at);
        }
        Version++;
    }

    /// <summary>Index of the first entry added to the scene after the component of <paramref name="order"/>.</summary>
    public int IndexAfter(int order)
    {
        int at = _orders.BinarySearch(order);
        return at >= 0 ? at + 1 : ~at;
    }

    private bool Listed(Component c) => c.IsActiveAndEnabled && (_accepts is null || _accepts(c));
}
