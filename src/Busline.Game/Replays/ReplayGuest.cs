using Busline.Engine;
using Busline.Engine.Device;
using Busline.Game.Content;
using Busline.Game.Content.Levels;

namespace Busline.Game.Replays;

/// <summary>
/// "Watch replay" on the completion card: the run just finished plays again, in the window, on a runtime of its own
/// with the saved values of its start in memory (it pays nothing and unlocks nothing), then the card is back.
/// </summary>
public sealed class ReplayGuest : IGuestRun
{
    /// <summary>How long the replay's own end stays on screen before the card comes back, in seconds.</summary>
    public const float LingerSeconds = 3f;

    private readonly ReplayPlayback _playback;
    private int _lingerFrames;

    private ReplayGuest(Runtime runtime, ReplayPlayback playback) => (Runtime, _playback) = (runtime, playback);

    /// <summary>Shows the run the level's recorder just kept in <paramref name="host"/>'s place; false (with a notice)
    /// when there is none to show.</summary>
    public static bool Watch(Runtime host)
    {
        if (host.Scene?.All<ReplayRecorder>().FirstOrDefault()?.Recorded is not { } replay)
        {
            host.Notices.Post("There is no replay of this run to watch.");
            return false;
        }
        var runtime = new Runtime(GameScenes.BuildOrder, ReplayPlayback.StoreFor(replay), host.Device, log: new MemoryLog())
        {
            Files = LevelCatalog.PlayerLevelsOf(host.Files),
        };
        var (playback, error) = ReplayPlayback.Start(runtime, replay, asRecorded: false);
        if (playback is null)
        {
            runtime.Dispose();
            host.Notices.Post($"The replay cannot be shown: {error}.");
            return false;
        }
        host.ShowGuest(new ReplayGuest(runtime, playback));
        return true;
    }

    public Runtime Runtime { get; }

    public string Caption => "Replay";

    public bool EndsOnAnyKey => false;

    public bool Done => _playback.Done && _lingerFrames * FrameSeconds >= LingerSeconds;

    private const float FrameSeconds = 1f / 60f;

    public float BeforeFrame()
    {
        if (!_playback.Done) return _playback.BeforeFrame();
        _lingerFrames++;
        return FrameSeconds;
    }

    public void End() => Runtime.Dispose();
}
