namespace Busline.Tests.Desktop;

/// <summary>A window test that presses keys through xdotool; skipped, with the reason, without a display or xdotool.</summary>
public sealed class KeyWindowFactAttribute : FactAttribute
{
    public KeyWindowFactAttribute()
    {
        if (VirtualDisplay.WhyUnavailable is { } reason) Skip = reason;
        else if (KeyPresser.Program is null) Skip = "no xdotool on PATH (install the xdotool package)";
    }
}
