namespace Busline.Desktop.Platform;

/// <summary>
/// Counts the bytes the game loop allocates a frame, over the frames after a warm-up (the first tenth of the run,
/// at most 120 frames), so the one-off work of the first frames (building batches, laying out the UI, code being
/// made ready) does not hide what a steady frame costs.
/// </summary>
internal sealed class AllocationMeter(long plannedFrames)
{
    private readonly long _warmup = Math.Clamp(plannedFrames / 10, 1, 120);
    private long _frames, _counted, _start;

    /// <summary>Call after each frame.</summary>
    public void FrameDone()
    {
        _frames++;
        if (_frames == _warmup) _start = GC.GetAllocatedBytesForCurrentThread();
        else if (_frames > _warmup) _counted++;
    }

    /// <summary>Bytes a frame over the frames counted so far (0 before any was).</summary>
    public double BytesPerFrame => _counted == 0 ? 0 : (GC.GetAllocatedBytesForCurrentThread() - _start) / (double)_counted;
}
