namespace Busline.Engine.Vehicles;

/// <summary>When the on-screen driving controls are drawn. Hiding them is drawing only: the controls object keeps
/// its meaning (driving allowed), and keys and pads drive as before.</summary>
public enum OnScreenControls
{
    /// <summary>Shown while the pointer drives; hidden once keys or a pad drive, until the pointer presses again.</summary>
    Auto,
    Always,
    Never,
}
