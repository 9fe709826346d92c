namespace Busline.Engine.Sequences;

/// <summary>
/// What a timed sequence waits for before its next step. Sequences are iterators of <see cref="Wait"/>,
/// so yielding anything else is a compile error rather than a silent one-frame pause.
/// </summary>
public readonly struct Wait
{
    private Wait(double seconds) => Duration = seconds;

    /// <summary>Scaled seconds to wait; 0 means "resume at the next frame".</summary>
    public double Duration { get; }

    /// <summary>Waits <paramref name="seconds"/> of scaled game time; the step after it runs on the frame that time runs out.
    /// A wait of 0 (or less) resumes at the next frame, never in the same one.</summary>
    public static Wait Seconds(double seconds) => new(double.IsFinite(seconds) && seconds > 0 ? seconds : 0);

    /// <summary>Resumes at the next frame.</summary>
    public static Wait NextFrame => default;
}
