using Busline.Engine.Scenes;

namespace Busline.Game.Level;

/// <summary>
/// Hides its object a while after it was shown: a message that would otherwise wait for its OK button goes by
/// itself, so a player on the keyboard or a gamepad is not left with it over the road. Game time, so a pause
/// keeps it up; showing it again starts the wait again.
/// </summary>
public sealed class HideAfter : Component
{
    /// <summary>Seconds of game time the object stays shown.</summary>
    public float Seconds = 6f;

    private float _shown;

    protected override void OnActivate() => _shown = 0f;

    protected override void OnUpdate()
    {
        _shown += Clock.DeltaTime;
        if (_shown >= Seconds) GameObject.SetActive(false);
    }
}
