using Busline.Engine.Audio;
using Busline.Engine.Device;
using Busline.Engine.Input;
using Busline.Engine.Scenes;
using Busline.Engine.Storage;
using Busline.Engine.Time;
using Busline.Engine.UI;

namespace Busline.Engine;

/// <summary>
/// The engine: the clock, the input, the scenes and the services the game uses. A host (the desktop window, the
/// headless runner or a test) creates one and calls <see cref="Frame"/> once per frame.
/// <para>One frame, in order:</para>
/// <list type="number">
/// <item>the clock advances, the notice on screen counts down, the input is latched and changed settings are applied;</item>
/// <item>components activated since the last frame get their start call;</item>
/// <item>the UI takes the pointer (hover, press, click);</item>
/// <item>fixed physics steps for the scaled time that passed, each followed by its trigger enters and leaves;</item>
/// <item>every active component's per-frame call, in the order the components were added;</item>
/// <item>timed sequences whose wait has run out resume;</item>
/// <item>removals requested this frame take effect (then, when <see cref="WatchesStatics"/>, static renderers are
/// checked for keeping their look), then a requested scene load replaces the scene;</item>
/// <item>the sound mix follows what changed (voices ended, loops' volumes and pitches, the buses);</item>
/// <item>the settings store writes what changed (at once when the scene changed, else at its retry pace).</item>
/// </list>
/// Every callback, button operation and sequence step runs inside <see cref="Guard{T}"/>.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly HashSet<(Component, string, Type)> _reported = [];

    public Runtime(IEnumerable<SceneDefinition> buildOrder, ISettingsStore? store = null, IDevice? device = null,
        IAudioDevice? audio = null, ILog? log = null, Notices? notices = null, SaveFolder? saveFolder = null)
    {
        SaveFolder = saveFolder ?? SaveFolder.None("the run was given no data folder");
        Notices = notices ?? new Notices();
        Store = store ?? new MemorySettingsStore();
        Device = device ?? new FakeDevice();
        Audio = audio ?? new SilentAudioDevice();
        Mixer = new AudioMixer(Audio);
        Log = log ?? new ConsoleLog();
        Ui = new UiSystem(this);
        SettingsSync = new Settings.SettingsSync(this);
        Input.Bindings = _settings.Bindings;
        Scenes = new SceneManager(this, buildOrder);
    }

    public GameClock Clock { get; } = new();
    public InputState Input { get; } = new();
    public SceneManager Scenes { get; }
    public UiSystem Ui { get; }
    public ISettingsStore Store { get; }

    /// <summary>The data folder and whether this copy may write in it (<see cref="SaveFolder.IsWritable"/>): ask it
    /// before writing anything there. The runtime owns it and drops its lock when disposed.</summary>
    public SaveFolder SaveFolder { get; }
    public IDevice Device { get; }
    public IAudioDevice Audio { get; }

    /// <summary>Every sound that plays, across scenes, and the volumes of the mix.</summary>
    public AudioMixer Mixer { get; }
    public ILog Log { get; }

    /// <summary>The player's settings and bindings; the host reads them from <c>settings.json</c> and saves them.</summary>
    public Settings.PlayerSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value ?? throw new ArgumentNullException(nameof(value));
            Input.Bindings = value.Bindings;
        }
    }

    private Settings.PlayerSettings _settings = new();

    /// <summary>Where the settings are saved: set by <see cref="UseSettings"/>; null in runs that keep them in memory.</summary>
    public Settings.SettingsFile? SettingsFile { get; private set; }

    /// <summary>Plays with the settings of <paramref name="file"/>, applies them now and saves their changes at the
    /// end of each frame, as the progress is saved.</summary>
    public void UseSettings(Settings.SettingsFile file)
    {
        SettingsFile = file;
        Settings = file.Settings;
        SettingsSync.Apply();
    }

    /// <summary>Applies the settings to the engine: at start by the host, then every frame what changed.</summary>
    public Settings.SettingsSync SettingsSync { get; }

    /// <summary>Messages to the player shown over any scene; the host draws them.</summary>
    public Notices Notices { get; }

    /// <summary>The game's own files in the data folder (replays, player-made levels); by default none, and nothing is written.</summary>
    public IDataFiles Files { get; init; } = MemoryDataFiles.ReadOnly;

    /// <summary>The scene being played, or null before the first load.</summary>
    public Scene? Scene => Scenes.Current;

    /// <summary>Set when the game asked to end; the host closes after the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Whether each frame checks that the static renderers shown keep their pose, colour and texture, and
    /// logs an error for one that does not (the host's merged meshes would go on drawing it as it was). On in debug
    /// builds; tests switch it on in any build.</summary>
    public bool WatchesStatics { get; init; } =
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>Content errors caught so far.</summary>
    public int FaultCount { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>The game shown in this one's place for now (<see cref="IGuestRun"/>); null while this one plays.</summary>
    public IGuestRun? Guest { get; private set; }

    /// <summary>Shows <paramref name="guest"/> in this game's place until it is over; one at a time (a second one is ended at once).</summary>
    public void ShowGuest(IGuestRun guest)
    {
        if (Guest is not null)
        {
            guest.End();
            return;
        }
        Guest = guest;
    }

    /// <summary>Ends the guest shown, if any; this game plays on from where it waited, with every input let go.</summary>
    public void EndGuest()
    {
        var guest = Guest;
        Guest = null;
        guest?.End();
        Input.ReleaseAll();
    }

    /// <summary>Runs one frame that lasted <paramref name="seconds"/> of real time.</summary>
    public void Frame(float seconds)
    {
        Clock.Advance(seconds);
        Notices.Advance(Clock.UnscaledDeltaTime);
        Input.Latch();
        SettingsSync.Update();
        if (Scene is { } scene)
        {
            scene.RunStarts();
            Ui.Process(scene, Input);
            scene.Physics.Simulate(Clock.DeltaTime);
            scene.RunUpdates();
            scene.Sequences.Resume(this);
            scene.FlushRemovals();
            if (WatchesStatics) scene.Statics.Check(scene, Log);
        }
        var before = Scene;
        Scenes.ApplyPending();
        Mixer.Update(Clock.UnscaledDeltaTime);
        FlushStore(now: !ReferenceEquals(before, Scene));
    }

    /// <summary>
    /// Runs one handling of <paramref name="component"/>. A fault is a content error: it is logged once
    /// (object, component, operation), it ends only this handling, and false is returned.
    /// </summary>
    public bool Guard<T>(Component component, string operation, T state, Action<T> action)
    {
        try
        {
            action(state);
            return true;
        }
        catch (Exception e)
        {
            FaultCount++;
            if (_reported.Add((component, operation, e.GetType())))
                Log.Error($"content error in {component.GameObject?.Name ?? "?"} / {component.GetType().Name} / {operation}: {e.GetType().Name}: {e.Message}");
            return false;
        }
    }

    /// <summary>Forgets the faults reported in a scene that was left, so the old scene is not kept in memory by them.</summary>
    internal void ForgetReportedFaults() => _reported.Clear();

    private void FlushStore(bool now)
    {
        try
        {
            if (now) Store.FlushNow();
            else Store.Flush();
            if (now) SettingsFile?.FlushNow();
            else SettingsFile?.Flush();
        }
        catch (Exception e)
        {
            Log.Error($"progress could not be saved: {e.Message}");
        }
    }

    /// <summary>Leaves the current scene, saves, and lets go of the data folder.</summary>
    public void Dispose()
    {
        Scenes.UnloadCurrent();
        FlushStore(now: true);
        SaveFolder.Dispose();
    }
}
