namespace Busline.Tests.Desktop;

/// <summary>A test that opens a real window; skipped, with the reason, where no X display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.WhyUnavailable is { } reason) Skip = reason;
    }
}
