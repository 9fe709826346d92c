namespace Busline.Engine.Time;

/// <summary>
/// The game's clocks. The runtime advances it once per frame; components read it through
/// <see cref="Scenes.Component.Clock"/>. Nothing reads the wall clock directly, so tests step frames exactly.
/// </summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    /// <summary>Multiplier applied to every frame's time step: 1 while playing, 0 while paused. Never negative.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Scaled duration of the current frame in seconds (0 while the time scale is 0).</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real duration of the current frame in seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the runtime was created; waits of timed sequences count against it.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the runtime was created.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Number of the current frame; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Sets the clocks to where an earlier run stood, so that a replay of it counts its frames and its
    /// waits from the very same times (waits fall due at absolute times, so the rounding matches only then).</summary>
    public void Resume(double time, double unscaledTime, long frameCount)
    {
        Time = time;
        UnscaledTime = unscaledTime;
        FrameCount = frameCount;
    }

    /// <summary>Starts a new frame that lasted <paramref name="seconds"/> of real time.</summary>
    public void Advance(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        FrameCount++;
        UnscaledDeltaTime = seconds;
        UnscaledTime += seconds;
        DeltaTime = seconds * _timeScale;
        Time += DeltaTime;
    }
}
