using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Game.Content;

namespace Busline.Game.Frontend;

/// <summary>Paints a driving-controls button green while its layout is the one chosen.</summary>
public sealed class ControlModeHighlight : Component
{
    public Button? Button;

    /// <summary>The <see cref="MobileControls.Mode"/> value the button chooses.</summary>
    public int Mode;

    public Rgba Chosen = Palette.ButtonGreen;
    public Rgba Other = Palette.ButtonGray;

    protected override void OnUpdate()
    {
        if (Button is null) return;
        var color = MobileControls.Mode == Mode ? Chosen : Other;
        Button.Normal = color;
        Button.Hover = color.Lerp(Rgba.White, 0.18f);
        Button.Pressed = color.Scale(0.72f);
    }
}
