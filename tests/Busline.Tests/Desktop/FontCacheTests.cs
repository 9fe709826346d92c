/*
 * Builds a font cache on two paths that do not exist and expects one log line for both, naming the
 * regular font and the built-in substitute.
 */
using Busline.Desktop.Rendering;
using Busline.Engine.Device;

namespace Busline.Tests.Desktop;

public class FontCacheTests
{
    [Fact]
    public void A_missing_text_font_is_logged_once()
    {
        var log = new MemoryLog();
        using var fonts = new FontCache("/nonexistent/DejaVuSans.ttf", "/nonexistent/DejaVuSans-Bold.ttf", log);
        var line = Assert.Single(log.Lines);
        Assert.Contains("/nonexistent/DejaVuSans.ttf is missing", line);
        Assert.Contains("built-in", line);
    }
}
