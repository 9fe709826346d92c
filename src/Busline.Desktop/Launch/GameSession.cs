using Busline.Desktop.Platform;
using Busline.Desktop.Scenes;
using Busline.Engine;
using Busline.Engine.Audio;
using Busline.Engine.Device;
using Busline.Engine.Scenes;
using Busline.Engine.Storage;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Game.Content;
using Busline.Game.Replays;
using Busline.Game.State;

namespace Busline.Desktop.Launch;

/// <summary>Sets up the engine for one run: the saved progress, the device, the sound and the start scene.</summary>
internal static class GameSession
{
    /// <summary>Every scene the command line can start: the game's build order, then the host's own test scenes.</summary>
    public static IReadOnlyList<string> StartableScenes() =>
        [.. GameScenes.BuildOrder.Select(d => d.Name), .. HostScenes.All.Select(d => d.Name)];

    /// <summary>Creates the runtime and loads the start scene. A host scene joins the build order only when it is the one asked for.</summary>
    public static Runtime Start(HostOptions options, IAudioDevice audio, ILog log)
    {
        CurrentSelections.Reset();
        if (options.ControlMode is { } controls) MobileControls.Mode = controls;
        if (options.Level is { } level) Busline.Game.Frontend.levelselection.LevelNO = level - 1;
        if (options.Bus is { } bus) Busline.Game.State.DrivenBus.Forced = bus - 1;
        IEnumerable<SceneDefinition> buildOrder = GameScenes.BuildOrder;
        var hostScene = HostScenes.All.FirstOrDefault(d => d.Name == options.Scene);
        if (hostScene is not null) buildOrder = buildOrder.Append(hostScene);

        var notices = new Notices();
        IDevice device = HostDevice.Create(log, options.MemoryMb);
        if (options.Level is not null)
        {
            // Straight into a level, as if picked on the level selection: it classifies the machine by its memory.
            Busline.Game.Frontend.levelselection.camfar = Busline.Game.Frontend.levelselection.MemoryClass(device.TotalMemoryMb);
            device.QualityLevel = Busline.Game.Frontend.levelselection.camfar;
        }
        if (options.Quality is { } quality) device.QualityLevel = quality;
        if (options.Playback is { } replay)
        {
            // A replay runs on the saved values it recorded, in memory: it never pays, unlocks or writes anything.
            var playback = new Runtime(buildOrder, ReplayPlayback.StoreFor(replay), device, audio, log, notices, SaveFolder.None("a replay runs in memory"));
            if (options.UiScale is { } replaySize) playback.SettingsSync.OverrideInterfaceSize(replaySize);
            return playback;
        }
        var folder = SaveFolder.Open(DataFolder.Resolve(options.DataDir), log, notices);
        var store = FileSettingsStore.Open(folder, log, notices);
        var runtime = new Runtime(buildOrder, store, device, audio, log, notices, folder) { Files = new FolderDataFiles(folder, log) };
        runtime.UseSettings(Busline.Engine.Settings.SettingsFile.Open(folder, log, notices));
        if (options.ControlMode is { } asked) runtime.SettingsSync.OverrideLayout(asked); // for this run only
        if (options.UiScale is { } size) runtime.SettingsSync.OverrideInterfaceSize(size); // for this run only
        runtime.Scenes.LoadNow(options.Scene);
        return runtime;
    }

    /// <summary>What plays in the player's place on this run, or null when the player plays; null with one line in
    /// <paramref name="error"/> when it cannot.</summary>
    public static IFrameScript? Script(HostOptions options, Runtime runtime, out string? error)
    {
        error = null;
        if (options.Autoplay is { } levels) return new AutoplayScript(runtime, levels, Console.Out);
        if (options.Playback is not { } replay) return null;
        var (script, why) = ReplayScript.Start(runtime, replay, Console.Out);
        if (why is not null) error = $"replay: {options.Replay}: {why}";
        return script;
    }
}
