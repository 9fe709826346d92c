using Busline.Engine;
using Busline.Engine.Device;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Content;
using Busline.Game.Content.Levels;
using Busline.Game.Level;

namespace Busline.Game.Replays;

/// <summary>
/// The ghost of the level's best run: a translucent bus that drives that run beside the player. The run plays on a
/// runtime of its own, frame for frame as game time passes here (a pause here holds it too), and only its bus's
/// pose is copied onto the model. The model has no body and no collider, and the run's volumes are in the other
/// runtime, so the ghost touches nothing and triggers nothing in the player's level.
/// </summary>
public sealed class GhostBus : Component
{
    /// <summary>How much of the ghost shows: 0 (none) to 1 (solid).</summary>
    public const float Opacity = 0.35f;

    /// <summary>The translucent bus model this ghost moves.</summary>
    public GameObject? Model;

    /// <summary>The run it drives.</summary>
    public Replay? Run;

    private Runtime? _runtime;
    private ReplayPlayback? _playback;
    private Transform? _bus;
    private double _start, _ghostStart;

    /// <summary>Adds the ghost of level <paramref name="level"/>'s best run to the scene, if the shelf holds one and
    /// the player's settings want it (<see cref="Busline.Engine.Settings.PlayerSettings.Ghost"/>).</summary>
    public static GhostBus? Attach(Scene scene, int level)
    {
        if (!scene.Runtime.Settings.Ghost || ReplayShelf.Best(scene.Runtime.Files, level) is not { } best) return null;
        var driven = Content.Frontend.BusCatalogue.At(best.Replay.Bus); // the bus the run was driven with
        var model = BusModel.Build(scene, null, driven.Livery, driven.Shape, "Ghost Bus");
        Fade(model);
        model.SetActive(false);
        return scene.CreateObject("Ghost").Add(new GhostBus { Model = model, Run = best.Replay });
    }

    private static void Fade(GameObject o)
    {
        foreach (var renderer in o.GetComponents<MeshRenderer>())
        {
            renderer.Color = renderer.Color.Lerp(Rgba.Hex("#d8ecff"), 0.45f).WithAlpha(Opacity);
            renderer.CastsShadow = false;
        }
        foreach (var child in o.Children) Fade(child);
    }

    protected override void OnStart()
    {
        var run = ContentRef.Need(Run);
        // The ghost's own game: the saved values of its run in memory, the player's level files, no replays (so it
        // has no ghost of its own and keeps nothing).
        _runtime = new Runtime(GameScenes.BuildOrder, ReplayPlayback.StoreFor(run), log: new MemoryLog()) { Files = LevelCatalog.PlayerLevelsOf(Runtime.Files) };
        var (playback, error) = ReplayPlayback.Start(_runtime, run, asRecorded: false);
        if (playback is null)
        {
            Runtime.Log.Info($"ghost: the best run of level {run.Level + 1} cannot drive here: {error}");
            End();
            return;
        }
        _playback = playback;
        _bus = _runtime.Scene?.Find("Player Bus")?.Transform;
        _start = Clock.Time;
        _ghostStart = _runtime.Clock.Time;
    }

    protected override void OnUpdate()
    {
        if (_playback is null || _runtime is null || _bus is null) return;
        double due = Clock.Time - _start;
        while (!_playback.Done && _runtime.Clock.Time - _ghostStart < due) _runtime.Frame(_playback.BeforeFrame());
        var model = ContentRef.Need(Model);
        model.SetActive(Runtime.Settings.Ghost);
        model.Transform.Position = _bus.Position;
        model.Transform.Rotation = _bus.Rotation;
    }

    protected override void OnRemove() => End();

    private void End()
    {
        _runtime?.Dispose();
        _runtime = null;
        _playback = null;
    }
}
