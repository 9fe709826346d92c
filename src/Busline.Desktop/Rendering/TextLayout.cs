using Busline.Engine.UI;

namespace Busline.Desktop.Rendering;

/// <summary>
/// A text's lines, their widths and where each sits inside the text's block, worked out when the string, the
/// letter size, the font or the alignment changes, so a frame neither splits nor measures text. A one-line text
/// that changes (a countdown) is laid out again in place, without garbage.
/// </summary>
internal sealed class TextLayout
{
    private string[] _lines = [""];
    private float[] _widths = [0f];

    /// <summary>Gives a line's width in pixels.</summary>
    public interface IMeasure
    {
        float Width(string line);
    }

    public string? Value { get; private set; }
    public float Size { get; private set; }
    public int FontId { get; private set; }
    public TextAlign Align { get; private set; }
    public float LineHeight { get; private set; }
    public int LineCount => _lines.Length;
    public string Line(int i) => _lines[i];
    public float LineWidth(int i) => _widths[i];

    /// <summary>The widest line, in pixels.</summary>
    public float Width { get; private set; }

    /// <summary>From the top of the first line to the foot of the last, in pixels.</summary>
    public float Height => LineHeight * (_lines.Length - 1) + Size;

    /// <summary>Counts the times the layout was made, for figures and tests.</summary>
    public int Version { get; private set; }

    /// <summary>Lays out <paramref name="value"/> unless it is already laid out for these inputs (the string compared by
    /// content); true when it was laid out anew.</summary>
    public bool Update<TMeasure>(string value, float size, int fontId, TextAlign align, float lineHeight, TMeasure measure)
        where TMeasure : IMeasure
    {
        if (size == Size && fontId == FontId && align == Align && lineHeight == LineHeight && string.Equals(value, Value, StringComparison.Ordinal))
            return false;
        (Value, Size, FontId, Align, LineHeight) = (value, size, fontId, align, lineHeight);
        if (value.Contains('\n')) _lines = value.Split('\n');
        else if (_lines.Length == 1) _lines[0] = value;
        else _lines = [value];
        if (_widths.Length != _lines.Length) _widths = new float[_lines.Length];
        float widest = 0f;
        for (int i = 0; i < _lines.Length; i++)
        {
            _widths[i] = _lines[i].Length == 0 ? 0f : measure.Width(_lines[i]);
            widest = MathF.Max(widest, _widths[i]);
        }
        Width = widest;
        Version++;
        return true;
    }

    /// <summary>Left edge of the block inside a box of <paramref name="boxWidth"/> pixels, from the box's left.</summary>
    public float BlockLeft(float boxWidth) => Offset(boxWidth, Width);

    /// <summary>Left edge of line <paramref name="i"/> from the left of the block.</summary>
    public float LineLeft(int i) => Offset(Width, _widths[i]);

    private float Offset(float room, float width) => Align switch
    {
        TextAlign.Left => 0f,
        TextAlign.Right => room - width,
        _ => (room - width) / 2f,
    };
}
