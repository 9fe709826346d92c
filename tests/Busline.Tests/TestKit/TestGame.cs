using System.Numerics;
using Busline.Engine;
using Busline.Engine.Audio;
using Busline.Engine.Device;
using Busline.Engine.Scenes;
using Busline.Engine.Storage;
using Busline.Engine.UI;
using Busline.Game.State;

namespace Busline.Tests.TestKit;

/// <summary>
/// A headless game for tests: a runtime over the given scenes with an in-memory store, a fake device, a sound
/// output that records every voice and a log kept in memory, stepped frame by frame with a fixed time step.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    /// <param name="files">The data folder's own files (replays, player-made levels); none when null.</param>
    public TestGame(IEnumerable<SceneDefinition> scenes, ISettingsStore? store = null, IDataFiles? files = null)
    {
        CurrentSelections.Reset();
        Busline.Engine.Vehicles.DrivingControls.SteeringSensitivity = 1f;
        Busline.Engine.Vehicles.DrivingControls.OnScreen = Busline.Engine.Vehicles.OnScreenControls.Auto;
        Store = store ?? new MemorySettingsStore();
        Runtime = new Runtime(scenes, Store, Device, Audio, Log) { WatchesStatics = true, Files = files ?? MemoryDataFiles.ReadOnly };
    }

    /// <summary>A game of one scene, built by <paramref name="build"/> and loaded at once.</summary>
    public static TestGame WithScene(Action<Scene> build, string name = "fixture", ISettingsStore? store = null)
    {
        var game = new TestGame([new SceneDefinition(name, build)], store);
        game.Runtime.Scenes.LoadNow(name);
        return game;
    }

    /// <summary>The whole game started in the gameplay scene at level <paramref name="level"/> (an index, 0 to 19),
    /// after its first frame.</summary>
    public static TestGame InLevel(int level)
    {
        var game = new TestGame(Busline.Game.Content.GameScenes.BuildOrder);
        Busline.Game.Frontend.levelselection.LevelNO = level;
        game.Load(SceneNames.Gameplay);
        game.Step();
        return game;
    }

    public Runtime Runtime { get; }
    public ISettingsStore Store { get; }
    public FakeDevice Device { get; } = new();
    public MemoryLog Log { get; } = new();
    public RecordingAudioDevice Audio { get; } = new();
    public Scene Scene => Runtime.Scene ?? throw new InvalidOperationException("no scene loaded");

    public void Load(string name) => Runtime.Scenes.LoadNow(name);

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameSeconds"/>.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Runtime.Frame(FrameSeconds);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(double seconds) => Step((int)Math.Round(seconds / FrameSeconds));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 60)
    {
        int limit = (int)Math.Ceiling(maxSeconds / FrameSeconds);
        for (int i = 0; i < limit; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Clicks with the pointer at the centre of <paramref name="widget"/>: press in one frame, release in the next.</summary>
    public void ClickOn(Widget widget) => ClickAt(widget.ScreenRect.Center);

    public void ClickAt(Vector2 screenPoint)
    {
        Runtime.Input.ReportPointer(screenPoint, held: true);
        Step();
        Runtime.Input.ReportPointer(screenPoint, held: false);
        Step();
    }

    /// <summary>Presses a key in one frame and lets it go in the next.</summary>
    public void Tap(Busline.Engine.Input.Key key)
    {
        Runtime.Input.ReportKey(key, true);
        Step();
        Runtime.Input.ReportKey(key, false);
        Step();
    }

    /// <summary>Presses a pad button in one frame and lets it go in the next (a pad is read once a frame).</summary>
    public void Tap(Busline.Engine.Input.PadButton button)
    {
        var rest = Busline.Engine.Input.GamepadState.None with { Connected = true };
        Runtime.Input.ReportGamepad(rest.With(button));
        Step();
        Runtime.Input.ReportGamepad(rest);
        Step();
    }

    /// <summary>The object of the current scene with this name; fails the test when there is none.</summary>
    public GameObject Object(string name) => Scene.Find(name) ?? throw new Xunit.Sdk.XunitException($"no object named {name} in {Scene.Name}");

    /// <summary>The first component of this type in the current scene.</summary>
    public T The<T>() where T : class => Scene.All<T>().FirstOrDefault() ?? throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in {Scene.Name}");

    /// <summary>The button whose caption reads <paramref name="caption"/>: the one on screen when several panels
    /// carry that caption, else the first.</summary>
    public Button ButtonCaptioned(string caption)
    {
        var captioned = Scene.All<Button>().Where(b => b.GameObject.GetComponentInChildren<Text>()?.Value == caption).ToList();
        return captioned.FirstOrDefault(b => b.GameObject.ActiveInHierarchy) ?? captioned.FirstOrDefault()
            ?? throw new Xunit.Sdk.XunitException($"no button captioned \"{caption}\" in {Scene.Name}");
    }

    public void Dispose() => Runtime.Dispose();
}
