using Busline.Engine.Physics;
using Busline.Engine.Scenes;

namespace Busline.Tests.TestKit;

/// <summary>A shared list of what happened, in order, written by <see cref="JournalComponent"/>s.</summary>
public sealed class Journal
{
    public List<string> Entries { get; } = [];

    public void Write(string entry) => Entries.Add(entry);

    /// <summary>The entries written since the last call.</summary>
    public List<string> Take()
    {
        var taken = Entries.ToList();
        Entries.Clear();
        return taken;
    }
}

/// <summary>Writes every hook it gets to its journal as "name hook" (triggers as "name enter other").</summary>
public class JournalComponent : Component
{
    public required Journal Journal { get; init; }
    public required string Label { get; init; }

    /// <summary>Runs inside the per-frame hook, after the journal entry.</summary>
    public Action? Update { get; set; }

    protected internal override void OnCreate() => Journal.Write($"{Label} create");
    protected internal override void OnActivate() => Journal.Write($"{Label} activate");
    protected internal override void OnStart() => Journal.Write($"{Label} start");
    protected internal override void OnUpdate()
    {
        Journal.Write($"{Label} update");
        Update?.Invoke();
    }
    protected internal override void OnTriggerEnter(Collider other) => Journal.Write($"{Label} enter {other.GameObject.Name}");
    protected internal override void OnTriggerLeave(Collider other) => Journal.Write($"{Label} leave {other.GameObject.Name}");
    protected internal override void OnDeactivate() => Journal.Write($"{Label} deactivate");
    protected internal override void OnRemove() => Journal.Write($"{Label} remove");
}
