using Busline.Engine.Scenes;
using Busline.Engine.UI;

namespace Busline.Game.Content.Frontend;

/// <summary>Shows a padlock on a level button for as long as the button cannot be pressed.</summary>
public sealed class LockBadge : Component
{
    public Button? Button;

    public GameObject? Badge;

    protected override void OnUpdate()
    {
        if (Button is not null) Badge?.SetActive(!Button.Interactable);
    }
}
