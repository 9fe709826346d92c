using Busline.Desktop.Launch;
using Busline.Desktop.Platform;
using Busline.Desktop.Rendering;
using Busline.Engine;
using Busline.Engine.Audio;
using Busline.Engine.Device;
using Busline.Engine.Rendering;
using Busline.Engine.Storage;
using Busline.Game.Content;
using Busline.Game.Frontend;
using Busline.Game.State;
using Raylib_cs;

namespace Busline.Bench.Frame;

/// <summary>One scene of the game in the bench's window, drawn the way the game's window draws it.</summary>
internal sealed class Stage : IDisposable
{
    private readonly string _data;

    private Stage(Runtime runtime, string data) => (Runtime, _data) = (runtime, data);

    public Runtime Runtime { get; }

    public int Quality => Math.Clamp(Runtime.Device.QualityLevel, 0, 2);

    /// <summary>Opens <paramref name="scene"/> (in the gameplay scene, at <paramref name="level"/>, 1 to 20) and runs
    /// <paramref name="settle"/> frames, so the opening fades and start-up work are over.</summary>
    public static Stage Open(string scene, int level, int settle = 120)
    {
        // Set up as the game itself starts, with its saved files in a folder of the bench's own.
        string data = Directory.CreateTempSubdirectory("busline-bench-").FullName;
        var options = new HostOptions(data, scene, null, null, false, null, null, scene == SceneNames.Gameplay ? level : null);
        var runtime = GameSession.Start(options, new SilentAudioDevice(), new MemoryLog());
        var stage = new Stage(runtime, data);
        for (int i = 0; i < settle; i++) stage.Step();
        return stage;
    }

    /// <summary>Runs one engine frame of 1/60 s without drawing.</summary>
    public void Step()
    {
        Runtime.Ui.ScreenSize = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Runtime.Frame(HeadlessHost.Step);
    }

    /// <summary>Draws the current state as one window frame: the 3D view (when given a renderer) and the UI (when given one).</summary>
    public void Draw(SceneRenderer? scene, UiRenderer? ui)
    {
        Raylib.BeginDrawing();
        var sky = Runtime.Scene?.Environment.Sky ?? Rgba.Black;
        Raylib.ClearBackground(RaylibColors.From(sky with { A = 1f }));
        if (Runtime.Scene is { } s)
        {
            scene?.Draw(s, Quality, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            ui?.Draw(Runtime, s);
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
