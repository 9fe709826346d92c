using Busline.Engine.Device;
using Raylib_cs;

namespace Busline.Desktop.Rendering;

/// <summary>
/// DejaVu Sans (regular and bold) rasterised at a few sizes, with the Latin-1 letters and the symbols the game
/// shows; the built-in font stands in when the files are missing. The fonts ship in the game's Fonts folder, so
/// every platform's build draws the same letters. A text is drawn with the nearest size at or above its own, so
/// letters stay sharp. A missing or unreadable font file is logged once.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private static readonly string Regular = Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf");
    private static readonly string Bold = Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans-Bold.ttf");
    private static readonly int[] Sizes = [12, 16, 20, 24, 32, 40, 48, 64, 80, 96, 128];
    private const string Symbols = "€•…–—‘’“”←→↑↓★☆✓✔✗✕×÷°±·▶◀■□●○♪♫⛽⚠";

    private readonly Dictionary<(int Size, bool Bold), Font> _fonts = [];
    private readonly int[] _codepoints;
    private readonly string _regular, _bold;
    private readonly ILog? _log;
    private bool _haveRegular, _haveBold;

    public FontCache(ILog? log = null) : this(Regular, Bold, log) { }

    /// <summary>With other font files; for tests.</summary>
    internal FontCache(string regular, string bold, ILog? log)
    {
        _regular = regular;
        _bold = bold;
        _log = log;
        var list = new List<int>();
        for (int c = 32; c < 256; c++)
            if (c < 127 || c > 160) list.Add(c);
        foreach (var rune in Symbols.EnumerateRunes()) list.Add(rune.Value);
        _codepoints = [.. list];
        _haveRegular = File.Exists(regular);
        _haveBold = File.Exists(bold);
        if (!_haveRegular) ReportMissing(regular, "is missing");
    }

    private void ReportMissing(string path, string what) =>
        _log?.Warn($"the text font {path} {what}; text is drawn in the built-in pixel font (the game ships the font in its Fonts folder: is the install whole?)");

    /// <summary>The font to draw text of <paramref name="pixels"/> height.</summary>
    public Font Get(float pixels, bool bold)
    {
        bold &= _haveBold;
        if (!_haveRegular && !bold) return Raylib.GetFontDefault();
        int size = Sizes[^1];
        foreach (var s in Sizes)
            if (s >= pixels) { size = s; break; }
        if (_fonts.TryGetValue((size, bold), out var font)) return font;
        font = Raylib.LoadFontEx(bold ? _bold : _regular, size, _codepoints, _codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            // Said once: the same file fails at every size, and the built-in font serves from now on.
            if (bold) _haveBold = false;
            else
            {
                _haveRegular = false;
                ReportMissing(_regular, "cannot be loaded");
            }
            return Raylib.GetFontDefault();
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[(size, bold)] = font;
        return font;
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault();
        foreach (var font in _fonts.Values)
            if (font.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(font);
        _fonts.Clear();
    }
}
