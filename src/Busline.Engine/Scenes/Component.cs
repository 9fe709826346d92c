using System.Runtime.CompilerServices;
using Busline.Engine.Sequences;
using Busline.Engine.Time;

namespace Busline.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks below, each inside a guard that logs
/// a fault once and ends only that handling.
/// <para>Order of the hooks:</para>
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the scene is loaded (for every component, before any other hook),
/// or at once when a component is added to a running scene.</item>
/// <item><see cref="OnActivate"/>: after OnCreate when active, and each time the component becomes active and enabled.</item>
/// <item><see cref="OnStart"/>: once, at the beginning of the first frame in which the component is active and enabled.</item>
/// <item><see cref="OnUpdate"/>: every frame while active and enabled, after physics and before timed sequences resume.</item>
/// <item><see cref="OnTriggerEnter"/> and <see cref="OnTriggerLeave"/>: after the physics step in which a trigger
/// volume on either object began or stopped touching the other object's collider. A rigid body counts as one
/// with all of its colliders: it enters once when its first collider touches and leaves once when its last one
/// stops; the collider passed is the one on the body's own object when it has one. Switching a collider off or
/// removing it ends its touches without a leave.</item>
/// <item><see cref="OnDeactivate"/>: each time the component stops being active and enabled.</item>
/// <item><see cref="OnRemove"/>: once, when the component or its object is removed or the scene is left.</item>
/// </list>
/// Within one kind of hook, components are called in the order they were added to the scene.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private List<Sequence>? _sequences;

    /// <summary>The object this component is attached to; set when it is added.</summary>
    public GameObject GameObject { get; private set; } = null!;

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    public Runtime Runtime => GameObject.Scene.Runtime;

    public GameClock Clock => Runtime.Clock;

    /// <summary>A disabled component gets no per-frame or trigger calls; its object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObject is not null) Scene.OnComponentEnabledChanged(this); // null while still in an object initialiser
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsRemoved && GameObject.ActiveInHierarchy;

    public bool IsRemoved { get; internal set; }

    internal bool Created { get; set; }
    internal bool Started { get; set; }

    /// <summary>Whether the activation hook has run without a matching deactivation.</summary>
    internal bool ActivationNotified { get; set; }

    internal int Order { get; set; }

    internal void Attach(GameObject owner) => GameObject = owner;

    /// <summary>Starts a timed sequence on this component: its first step runs now.</summary>
    public Sequence StartSequence(IEnumerator<Wait> steps, [CallerArgumentExpression(nameof(steps))] string name = "")
    {
        ArgumentNullException.ThrowIfNull(steps);
        return Scene.Sequences.Start(Runtime, this, steps, name);
    }

    /// <summary>Ends every sequence that runs on this component.</summary>
    public void StopSequences()
    {
        if (_sequences is null) return;
        foreach (var s in _sequences) s.Stop();
        _sequences.Clear();
    }

    internal void Track(Sequence sequence)
    {
        _sequences ??= [];
        _sequences.RemoveAll(static s => !s.IsRunning);
        _sequences.Add(sequence);
    }

    /// <summary>Requests removal of this component alone at the end of the frame; its hooks still run until then,
    /// and after that it gets only its deactivation and removal calls.</summary>
    public void Remove() => Scene.RequestRemoval(this);

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnActivate() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerLeave(Physics.Collider other) { }
    protected internal virtual void OnDeactivate() { }
    protected internal virtual void OnRemove() { }

    public override string ToString() => $"{GameObject?.Name ?? "?"}/{GetType().Name}";
}
