namespace Busline.Engine.Settings;

/// <summary>How large the 3D view is drawn before it is stretched over the window (the UI is always drawn at the
/// window's own size). Auto lowers and raises it to hold 60 frames a second.</summary>
public enum RenderScale
{
    Auto,
    Full,
    ThreeQuarters,
    Half,
}
