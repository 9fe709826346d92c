using Busline.Engine.Scenes;

namespace Busline.Engine.Sequences;

/// <summary>
/// A running timed sequence. It belongs to the component that started it and ends when that component's
/// object is deactivated or removed, when its scene is left, when it runs out of steps, or when a step fails.
/// </summary>
public sealed class Sequence
{
    private readonly IEnumerator<Wait> _steps;
    private bool _more;

    internal Sequence(Component owner, IEnumerator<Wait> steps, string name)
    {
        Owner = owner;
        _steps = steps;
        Name = name;
    }

    /// <summary>The component the sequence runs on.</summary>
    public Component Owner { get; }

    /// <summary>The expression that started it, for the log.</summary>
    public string Name { get; }

    /// <summary>False once the sequence has ended for any reason.</summary>
    public bool IsRunning { get; private set; } = true;

    internal long WaitStartedFrame { get; private set; }
    internal double ResumeAt { get; private set; }

    /// <summary>Ends the sequence; its remaining steps never run. Its <c>finally</c> blocks run now, guarded like a step.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        if (Owner.GameObject is { } o) o.Scene.Runtime.Guard(Owner, Name, _steps, static s => s.Dispose());
        else _steps.Dispose();
    }

    /// <summary>Runs one step; returns false when the sequence has ended.</summary>
    internal bool Step(Runtime runtime)
    {
        bool ok = runtime.Guard(Owner, Name, this, static s => s._more = s._steps.MoveNext());
        if (!ok || !_more)
        {
            Stop();
            return false;
        }
        if (!IsRunning) return false; // a step may have deactivated its own object
        WaitStartedFrame = runtime.Clock.FrameCount;
        ResumeAt = runtime.Clock.Time + _steps.Current.Duration;
        return true;
    }

    /// <summary>A wait ends on a later frame once the scaled clock has reached its time.</summary>
    internal bool IsDue(Time.GameClock clock) =>
        clock.FrameCount > WaitStartedFrame && clock.Time >= ResumeAt - 1e-6;
}
