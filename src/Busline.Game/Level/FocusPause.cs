using Busline.Engine.Scenes;

namespace Busline.Game.Level;

/// <summary>
/// Pauses play when the window loses the focus, as the pause button does (<see cref="gameplay.resume"/>), unless a
/// panel already stands over the game (pause, failed, completed). Getting the focus back leaves the pause panel up,
/// so the player resumes when ready.
/// </summary>
public sealed class FocusPause : Component
{
    public gameplay? manager;

    protected override void OnUpdate()
    {
        if (!Runtime.Input.FocusLost) return;
        var m = ContentRef.Need(manager);
        if (IsUp(m.pause) || IsUp(m.failpanel) || IsUp(m.completepanel) || IsUp(m.completelevel1)) return;
        m.resume();
    }

    private static bool IsUp(GameObject? panel) => panel is { ActiveInHierarchy: true };
}
