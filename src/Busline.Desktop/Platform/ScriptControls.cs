using Busline.Engine.UI;
using Raylib_cs;

namespace Busline.Desktop.Platform;

/// <summary>
/// The keys of a watched run (a replay or the autoplay) in the window, read straight from the window so the game
/// never sees them: Space pauses and goes on, Tab runs four times faster and back, Esc ends the run.
/// </summary>
internal sealed class ScriptControls
{
    public const int FastFactor = 4;

    private readonly Notices _notices;
    private readonly string _what;

    public ScriptControls(Notices notices, string what)
    {
        (_notices, _what) = (notices, what);
        notices.Post($"{what}: Space pauses, Tab runs {FastFactor}x faster, Esc ends it");
    }

    public bool Paused { get; private set; }

    /// <summary>How many times faster than asked the run goes: 1, or <see cref="FastFactor"/>.</summary>
    public int Fast { get; private set; } = 1;

    /// <summary>Reads this frame's keys; false when the player ended the run.</summary>
    public bool Read()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) return false;
        if (Raylib.IsKeyPressed(KeyboardKey.Space))
        {
            Paused = !Paused;
            _notices.Post(Paused ? $"{_what} paused: Space goes on" : $"{_what} goes on", 2f);
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Tab))
        {
            Fast = Fast == 1 ? FastFactor : 1;
            _notices.Post(Fast == 1 ? $"{_what} at normal speed" : $"{_what} {FastFactor}x faster", 2f);
        }
        return true;
    }
}
