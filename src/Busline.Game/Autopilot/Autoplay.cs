using System.Globalization;
using Busline.Engine;
using Busline.Engine.Device;
using Busline.Engine.UI;
using Busline.Game.Content.Levels;
using Busline.Game.Frontend;
using Busline.Game.State;

namespace Busline.Game.Autopilot;

/// <summary>
/// Plays a list of levels the way a player does, from wherever the game stands (the splash screen at start): it
/// clicks through the real menus with the pointer (Play on the main menu, Select in the bus selection, the mode
/// card when the path passes it, the level's button in the level selection), drives each level with the
/// <see cref="RouteDriver"/> to its end, goes home from the panel and starts the next. Progress is saved as a
/// player's would be. Call <see cref="BeforeFrame"/> before every frame until <see cref="Done"/>; each level's
/// outcome and the summary are handed to the printer as they happen.
/// </summary>
public sealed class Autoplay(Runtime runtime, IReadOnlyList<int> levels, Action<string> print)
{
    /// <summary>Longest stay in one menu screen, in unscaled seconds, before the autoplay calls itself stuck.</summary>
    public const double MenuPatience = 30;

    /// <summary>Frames a freshly loaded screen is left to settle before it is clicked.</summary>
    private const int SettleFrames = 2;

    private readonly int _firstBalance = runtime.Store.GetInt(SaveKeys.TotalCash);
    private int _next;
    private bool _releasePending;
    private string? _scene;
    private int _sceneFrames;
    private double _sceneSince;
    private RouteDriver? _driver;
    private double _driveStart;
    private int _levelBalance;
    /// <summary>Each level's name, as the level files (the player's own among them) give it.</summary>
    private readonly IReadOnlyList<string> _names = [.. LevelCatalog.WithPlayerLevels(LevelCatalog.LoadAll(new MemoryLog()), runtime.Files, new MemoryLog())
        .Levels.Select(l => l.File.Name)];

    /// <summary>Every level has been played (or the autoplay got stuck) and the summary printed.</summary>
    public bool Done { get; private set; }

    /// <summary>Levels completed so far.</summary>
    public int Completed { get; private set; }

    /// <summary>Sets the input for the next frame: a click, the autopilot's pad, or nothing while a screen loads.</summary>
    public void BeforeFrame()
    {
        if (Done) return;
        if (_releasePending)
        {
            runtime.Input.ReportPointer(runtime.Input.PointerPosition, held: false);
            _releasePending = false;
            return;
        }
        if (runtime.Scene is not { } scene) return;
        if (scene.Name != _scene)
        {
            (_scene, _sceneFrames, _sceneSince) = (scene.Name, 0, runtime.Clock.UnscaledTime);
            _driver?.Release();
            _driver = null;
        }
        if (_sceneFrames++ < SettleFrames) return;
        if (Is(SceneNames.Gameplay)) Play();
        else Navigate();
    }

    private int Target => levels[_next];

    private bool Is(string name) => string.Equals(_scene, name, StringComparison.OrdinalIgnoreCase);

    private void Navigate()
    {
        if (Is(SceneNames.Splash)) return;
        if (runtime.Clock.UnscaledTime - _sceneSince > MenuPatience)
        {
            Fail($"stuck in the {_scene} screen");
            Finish();
            return;
        }
        if (Is(SceneNames.MainMenu)) Click(nameof(mainmenue.playgame));
        else if (Is(SceneNames.BusSelection)) Click(nameof(Garage.Vehicalselection.SelectVehicle));
        else if (Is(SceneNames.Mode)) Click(nameof(ModeScript.challenge));
        else if (Is(SceneNames.LevelSelection)) ChooseLevel();
        else Click(nameof(Garage.garage.Backmainmenue));
    }

    private void ChooseLevel()
    {
        if (runtime.Scene!.All<levelselection>().FirstOrDefault()?.Loading is { ActiveSelf: true }) return;
        string caption = Target.ToString(CultureInfo.InvariantCulture);
        var button = Visible(nameof(levelselection.SelectLevel)).FirstOrDefault(b => b.GameObject.GetComponentInChildren<Text>()?.Value == caption);
        if (button is null || !button.Interactable)
        {
            Fail(button is null ? "the level selection has no button for it" : "it is locked");
            _next++;
            if (_next >= levels.Count) Finish();
            return;
        }
        Press(button);
    }

    private void Play()
    {
        if (_driver is null)
        {
            if (levelselection.LevelNO != Target - 1)
            {
                Fail($"the game started level {levelselection.LevelNO + 1} instead");
                Advance();
                return;
            }
            _driver = LevelDrive.ForCurrentLevel(runtime);
            if (_driver is null)
            {
                Fail("the level has no route to drive");
                Advance();
                return;
            }
            _driveStart = runtime.Clock.Time;
            _levelBalance = runtime.Store.GetInt(SaveKeys.TotalCash);
        }
        float played = (float)(runtime.Clock.Time - _driveStart);
        var outcome = LevelDrive.Outcome(runtime, played);
        if (outcome is null && played > LevelDrive.GiveUpSeconds)
            outcome = LevelDrive.GaveUp(runtime, _driver, played);
        if (outcome is null)
        {
            _driver.Steer();
            return;
        }
        _driver.Release();
        Report(outcome);
        Advance();
    }

    private void Report(DriveResult outcome)
    {
        int balance = runtime.Store.GetInt(SaveKeys.TotalCash);
        if (!outcome.Completed)
        {
            Fail(outcome.Failure ?? "failed");
            return;
        }
        Completed++;
        print(string.Create(CultureInfo.InvariantCulture,
            $"autoplay: level {Target} \"{Name(Target)}\": completed in {outcome.GameSeconds:F1} s of game time, damage {Hits(outcome)}, balance {_levelBalance} -> {balance}"));
    }

    /// <summary>Damage taken: the allowance starts at 3 and each cone costs one.</summary>
    private static int Hits(DriveResult outcome) => 3 - outcome.Damage;

    /// <summary>On to the next level from the outcome panel (home, then the menus again), or the end.</summary>
    private void Advance()
    {
        _next++;
        if (_next >= levels.Count)
        {
            Finish();
            return;
        }
        Click(nameof(Busline.Game.Level.gameplay.home));
    }

    private void Fail(string why) => print($"autoplay: level {Target} \"{Name(Target)}\": failed: {why}");

    /// <summary>Ends an autoplay stopped before its last level (the window closed, the frames ran out), printing the summary.</summary>
    public void Stop()
    {
        if (Done) return;
        _driver?.Release();
        Finish();
    }

    private void Finish()
    {
        Done = true;
        print($"autoplay: {Completed}/{levels.Count} levels completed, balance {_firstBalance} -> {runtime.Store.GetInt(SaveKeys.TotalCash)}");
    }

    private string Name(int level) => level - 1 < _names.Count ? _names[level - 1] : $"Level {level}";

    private IEnumerable<Button> Visible(string operation) =>
        runtime.Scene!.All<Button>().Where(b => b.Operation == operation && UiSystem.IsVisible(b));

    private void Click(string operation)
    {
        if (Visible(operation).FirstOrDefault(b => b.Interactable) is { } button) Press(button);
    }

    private void Press(Button button)
    {
        runtime.Input.ReportPointer(button.ScreenRect.Center, held: true);
        _releasePending = true;
    }
}
