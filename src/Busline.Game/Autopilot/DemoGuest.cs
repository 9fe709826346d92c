using Busline.Engine;
using Busline.Engine.Device;
using Busline.Engine.Storage;
using Busline.Game.Content;
using Busline.Game.Content.Levels;
using Busline.Game.Replays;
using Busline.Game.State;

namespace Busline.Game.Autopilot;

/// <summary>
/// "Show me" on the fail panel: the autopilot drives the level from its start while the player watches, on a
/// runtime of its own with a copy of the saved values in memory (it pays nothing, unlocks nothing, records
/// nothing). Any key or click gives control back: the fail panel is there again, RETRY and all.
/// </summary>
public sealed class DemoGuest : IGuestRun
{
    /// <summary>How long the level's end stays on screen before control comes back, in seconds.</summary>
    public const float LingerSeconds = 3f;

    private readonly RouteDriver _driver;
    private int _lingerFrames;
    private bool _over;

    private DemoGuest(Runtime runtime, RouteDriver driver) => (Runtime, _driver) = (runtime, driver);

    /// <summary>Starts the demonstration of the level being played in <paramref name="host"/>, in its place.</summary>
    public static bool Show(Runtime host)
    {
        var store = new MemorySettingsStore();
        foreach (var key in ReplayRecorder.TouchedKeys) store.SetInt(key, host.Store.GetInt(key));
        var runtime = new Runtime(GameScenes.BuildOrder, store, host.Device, log: new MemoryLog()) { Files = LevelCatalog.PlayerLevelsOf(host.Files) };
        runtime.Scenes.LoadNow(SceneNames.Gameplay);
        foreach (var recorder in runtime.Scene!.All<ReplayRecorder>()) recorder.Mode = ReplayMode.Off;
        runtime.Frame(LevelDrive.FrameSeconds);
        if (LevelDrive.ForCurrentLevel(runtime) is not { } driver)
        {
            runtime.Dispose();
            host.Notices.Post("This level has no route for the autopilot to show.");
            return false;
        }
        runtime.Notices.Post("The autopilot drives: press any key to take over again", 6f);
        host.ShowGuest(new DemoGuest(runtime, driver));
        return true;
    }

    public Runtime Runtime { get; }

    public string Caption => "Show me";

    public bool EndsOnAnyKey => true;

    public bool Done => _over && _lingerFrames * LevelDrive.FrameSeconds >= LingerSeconds;

    public float BeforeFrame()
    {
        _over |= LevelDrive.Outcome(Runtime, 0f) is not null || Runtime.Clock.Time > LevelDrive.GiveUpSeconds;
        if (_over)
        {
            _driver.Release();
            _lingerFrames++;
        }
        else
        {
            _driver.Steer();
        }
        return LevelDrive.FrameSeconds;
    }

    public void End() => Runtime.Dispose();
}
