using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Content;

namespace Busline.Game.Frontend;

/// <summary>Shows a padlock on a level button, and dims its number, for as long as the button cannot be pressed.</summary>
public sealed class LockBadge : Component
{
    public Button? Button;

    public GameObject? Badge;

    public Text? Caption;

    protected override void OnUpdate()
    {
        if (Button is null) return;
        bool locked = !Button.Interactable;
        Badge?.SetActive(locked);
        if (Caption is not null) Caption.Color = locked ? Palette.TextDim.WithAlpha(0.6f) : Palette.TextLight;
    }
}
