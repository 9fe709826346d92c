using Busline.Desktop.Platform;
using Busline.Engine;
using Busline.Game.Autopilot;

namespace Busline.Desktop.Launch;

/// <summary>The autoplay as the host runs it: fixed 1/60 s frames, its lines on standard output.</summary>
internal sealed class AutoplayScript(Runtime runtime, IReadOnlyList<int> levels, TextWriter output) : IFrameScript
{
    private readonly Autoplay _autoplay = new(runtime, levels, line =>
    {
        output.WriteLine(line);
        output.Flush();
    });

    public bool Done => _autoplay.Done;

    public int ExitCode => _autoplay.Done && _autoplay.Completed == levels.Count ? 0 : 1;

    public void End() => _autoplay.Stop();

    public float BeforeFrame()
    {
        _autoplay.BeforeFrame();
        return HeadlessHost.Step;
    }
}
