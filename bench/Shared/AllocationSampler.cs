using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Busline.Bench.Shared;

/// <summary>Listens to the runtime's allocation samples (one about every 100 kB) and counts them by type, to show
/// where the garbage of a frame comes from.</summary>
public sealed class AllocationSampler : EventListener
{
    private readonly ConcurrentDictionary<string, int> _kinds = new();
    private volatile bool _on;

    public void Start() => _on = true;

    public void Stop() => _on = false;

    public void Clear() => _kinds.Clear();

    public string Summary() => _kinds.IsEmpty ? "none" : string.Join(", ", _kinds.OrderByDescending(k => k.Value).Take(12).Select(k => $"{k.Key} x{k.Value}"));

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // the GC keyword
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_on || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        int at = e.PayloadNames.IndexOf("TypeName");
        if (at >= 0 && e.Payload?[at] is string type) _kinds.AddOrUpdate(type, 1, (_, n) => n + 1);
    }
}
