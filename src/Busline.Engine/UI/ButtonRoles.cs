namespace Busline.Engine.UI;

/// <summary>What a button stands for on its panel, so that fixed keys and pad buttons can reach it without the
/// pointer: Esc presses the topmost panel's Back or Pause button, pad B its Back button, the pause action
/// (P, pad Start) its Pause button.</summary>
[Flags]
public enum ButtonRoles
{
    None = 0,

    /// <summary>Closes the panel or leaves the screen (Close, Back, Stay, Resume).</summary>
    Back = 1,

    /// <summary>Pauses play, or resumes it from the pause panel.</summary>
    Pause = 2,
}
