using System.Text;
using System.Text.Json;

namespace Busline.Game.Content.Levels;

/// <summary>
/// Where each field of a level file's text begins: its line, by the field's path as the level's errors name it
/// ("volumes[3].tag"). A path not in the text (a field left out) finds the line of the nearest field that holds it.
/// </summary>
public sealed class FieldLines
{
    private readonly Dictionary<string, int> _lines = new(StringComparer.Ordinal);

    private FieldLines()
    {
    }

    /// <summary>The lines of every field of <paramref name="json"/>; as far as it reads when the text is not sound JSON.</summary>
    public static FieldLines Of(string json)
    {
        var lines = new FieldLines();
        var bytes = Encoding.UTF8.GetBytes(json);
        var breaks = new List<int>();
        for (int i = 0; i < bytes.Length; i++)
            if (bytes[i] == (byte)'\n') breaks.Add(i);
        int LineAt(long offset)
        {
            int found = breaks.BinarySearch((int)offset);
            return (found < 0 ? ~found : found) + 1;
        }
        try
        {
            lines.Walk(new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }), LineAt);
        }
        catch (JsonException)
        {
            // The parse error itself carries its line; the fields read before it keep theirs.
        }
        return lines;
    }

    /// <summary>The line of <paramref name="path"/> (or of the nearest field holding it); 1 when none is known.</summary>
    public int Find(string path)
    {
        for (string p = path; p.Length > 0; p = Parent(p))
            if (_lines.TryGetValue(p, out int line)) return line;
        return 1;
    }

    private static string Parent(string path)
    {
        int cut = Math.Max(path.LastIndexOf('.'), path.LastIndexOf('['));
        return cut <= 0 ? "" : path[..cut];
    }

    private void Walk(Utf8JsonReader reader, Func<long, int> lineAt)
    {
        // One entry per open object or array: the path of the container and, for arrays, the next element's index.
        var stack = new Stack<(string Path, int Next, bool IsArray)>();
        string? pending = null;
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    var (parent, _, _) = stack.Peek();
                    pending = parent.Length == 0 ? reader.GetString()! : $"{parent}.{reader.GetString()}";
                    _lines.TryAdd(pending, lineAt(reader.TokenStartIndex));
                    continue;
                case JsonTokenType.EndObject or JsonTokenType.EndArray:
                    stack.Pop();
                    continue;
            }
            string here = pending ?? ElementPath(stack, lineAt(reader.TokenStartIndex));
            pending = null;
            if (reader.TokenType == JsonTokenType.StartObject) stack.Push((here, 0, false));
            else if (reader.TokenType == JsonTokenType.StartArray) stack.Push((here, 0, true));
        }
    }

    /// <summary>The path of the next value: the next element of the array open on top, or the root.</summary>
    private string ElementPath(Stack<(string Path, int Next, bool IsArray)> stack, int line)
    {
        if (stack.Count == 0) return "";
        var (path, next, isArray) = stack.Pop();
        stack.Push((path, next + 1, isArray));
        string element = $"{path}[{next}]";
        _lines.TryAdd(element, line);
        return element;
    }
}
