namespace Busline.Desktop.Rendering;

/// <summary>
/// Render scale Auto: lowers the 3D view's size one step when a second of frames runs below the frame rate it
/// holds, and tries one step up again after a quiet spell. A try that brings the slow frames back steps down again
/// at once and waits twice as long before the next (up to a minute and a half), so the view does not flicker
/// between two sizes. A step down that does not make the frames at least a tenth faster (the time goes elsewhere:
/// a busy machine, the UI) is taken back, and no smaller size is tried for a while, so the picture is not made
/// blurry for nothing. Frames are judged by their median, so a single stall (a level loading) moves nothing.
/// </summary>
internal sealed class AutoRenderScale
{
    /// <summary>The sizes it chooses from, largest first.</summary>
    public static readonly float[] Steps = [1f, 0.85f, 0.75f, 0.6f, 0.5f];

    /// <summary>The frame time held: 60 frames a second, with a tenth to spare for the timer's jitter.</summary>
    public const double SlowFrameSeconds = 1.1 / 60;

    private const int JudgedFrames = 60;
    private const double SettleSeconds = 2, FirstTryAfterSeconds = 10, LongestWaitSeconds = 80, TrialSeconds = 3;
    private const double StallSeconds = 0.25;

    private readonly double[] _recent = new double[JudgedFrames];
    private readonly double[] _sorted = new double[JudgedFrames];
    private int _count, _next, _step;
    private double _sinceChange, _tryAfter = FirstTryAfterSeconds;
    private bool _trying, _checkGain;
    private double _medianBefore, _floorSeconds;
    private int _floor = Steps.Length - 1;

    public float Scale => Steps[_step];

    /// <summary>Times the scale changed, for figures.</summary>
    public int Changes { get; private set; }

    /// <summary>Takes the length of the frame just shown, in seconds.</summary>
    public void FrameDone(double seconds)
    {
        if (seconds <= 0 || seconds > StallSeconds) return;
        _recent[_next] = seconds;
        _next = (_next + 1) % JudgedFrames;
        _count = Math.Min(_count + 1, JudgedFrames);
        _sinceChange += seconds;
        if (_floorSeconds > 0 && (_floorSeconds -= seconds) <= 0) _floor = Steps.Length - 1;
        if (_count < JudgedFrames || _sinceChange < SettleSeconds) return;

        double median = Median();
        bool slow = median > SlowFrameSeconds;
        if (_checkGain)
        {
            _checkGain = false;
            if (median > 0.9 * _medianBefore)
            {
                Change(-1, trying: false);
                (_floor, _floorSeconds) = (_step, LongestWaitSeconds);
                return;
            }
        }
        if (slow && _step < _floor)
        {
            if (_trying) _tryAfter = Math.Min(_tryAfter * 2, LongestWaitSeconds);
            _medianBefore = median;
            _checkGain = !_trying;
            Change(+1, trying: false);
        }
        else if (_trying && !slow && _sinceChange >= TrialSeconds)
        {
            _trying = false;
            _tryAfter = FirstTryAfterSeconds;
        }
        else if (!slow && !_trying && _step > 0 && _sinceChange >= _tryAfter)
            Change(-1, trying: true);
    }

    private void Change(int by, bool trying)
    {
        _step += by;
        _trying = trying;
        _sinceChange = 0;
        _count = 0;
        Changes++;
    }

    private double Median()
    {
        Array.Copy(_recent, _sorted, JudgedFrames);
        Array.Sort(_sorted);
        return _sorted[JudgedFrames / 2];
    }
}
