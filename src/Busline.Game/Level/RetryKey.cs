using Busline.Engine.Input;
using Busline.Engine.Scenes;

namespace Busline.Game.Level;

/// <summary>The retry action in play (R, pad Back): the level starts again, as the RETRY buttons start it.</summary>
public sealed class RetryKey : Component
{
    public changingposition? retry;

    protected override void OnUpdate()
    {
        if (!Runtime.Input.WasPressed(PlayerAction.Retry) || Runtime.Ui.CapturingKeys) return;
        ContentRef.Need(retry).mygameplay(0);
    }
}
