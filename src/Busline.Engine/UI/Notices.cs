namespace Busline.Engine.UI;

/// <summary>
/// Short messages to the player that stand over whatever scene is showing: a save that could not be written,
/// progress restored from a backup, a page that would not open. One is shown at a time, for its seconds of real
/// time (a paused game still counts them down), then the next in the order they were posted.
/// <para>The engine keeps the queue and counts the time (<see cref="Advance"/>, once per frame, by the runtime);
/// the host draws <see cref="Current"/> over every scene. Posting a text that is already showing or waiting does
/// nothing, so a fault that repeats does not fill the queue.</para>
/// </summary>
public sealed class Notices
{
    /// <summary>How long a notice stays when its poster does not say.</summary>
    public const float DefaultSeconds = 5f;

    /// <summary>At most this many wait behind the one showing; later ones are dropped, the log keeps them.</summary>
    public const int MaxWaiting = 8;

    private readonly Queue<Notice> _waiting = new();
    private float _remaining;

    /// <summary>The notice on screen now, or null.</summary>
    public Notice? Current { get; private set; }

    /// <summary>Real seconds left for <see cref="Current"/>.</summary>
    public float Remaining => Current is null ? 0f : _remaining;

    /// <summary>Notices waiting behind <see cref="Current"/>, in the order they will show.</summary>
    public IReadOnlyCollection<Notice> Waiting => _waiting;

    /// <summary>Queues <paramref name="text"/> for <paramref name="seconds"/> of real time; it shows at once when
    /// nothing else is showing.</summary>
    public void Post(string text, float seconds = DefaultSeconds)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        if (!float.IsFinite(seconds) || seconds <= 0f) seconds = DefaultSeconds;
        if (Current?.Text == text || _waiting.Any(n => n.Text == text)) return;
        if (_waiting.Count >= MaxWaiting) return;
        _waiting.Enqueue(new Notice(text, seconds));
        if (Current is null) ShowNext();
    }

    /// <summary>Counts <paramref name="realSeconds"/> off the notice showing, moving on to the next when it runs out.</summary>
    public void Advance(float realSeconds)
    {
        if (Current is null || !float.IsFinite(realSeconds) || realSeconds <= 0f) return;
        _remaining -= realSeconds;
        if (_remaining <= 0f) ShowNext();
    }

    private void ShowNext()
    {
        Current = _waiting.Count > 0 ? _waiting.Dequeue() : null;
        _remaining = Current?.Seconds ?? 0f;
    }
}
