using System.Text.Json;

namespace Busline.Engine.Storage;

/// <summary>
/// The strict text form of the saved progress: one JSON object of key to 32-bit signed integer.
/// Anything else (an empty or cut-off file, a key that is not valid text, a duplicate key, a value that is not a
/// whole number or does not fit in 32 bits, nested values, comments, trailing text) is damage and is reported,
/// never half-read.
/// </summary>
internal sealed class ProgressFile : ISavedFileFormat<Dictionary<string, int>>
{
    public static ProgressFile Instance { get; } = new();

    public string Label => "saved progress";

    public string Title => "Progress";

    long ISavedFileFormat<Dictionary<string, int>>.MaxBytes => MaxBytes;

    Dictionary<string, int>? ISavedFileFormat<Dictionary<string, int>>.TryParse(ReadOnlySpan<byte> bytes, out string problem) => TryParse(bytes, out problem);

    byte[] ISavedFileFormat<Dictionary<string, int>>.Format(Dictionary<string, int> value) => Format(value);

    /// <summary>Files larger than this are not progress of ours; they are treated as damage unread.</summary>
    public const long MaxBytes = 1 << 20;

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>Reads <paramref name="bytes"/>; on damage returns null and says why in <paramref name="problem"/>.</summary>
    public static Dictionary<string, int>? TryParse(ReadOnlySpan<byte> bytes, out string problem)
    {
        if (bytes.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        if (bytes.IsEmpty)
        {
            problem = "the file is empty";
            return null;
        }
        try
        {
            return Parse(bytes, out problem);
        }
        catch (JsonException e)
        {
            problem = $"it is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1})";
            return null;
        }
        catch (InvalidOperationException)
        {
            // The reader leaves a key's text unchecked until it is read: bytes that are not UTF-8, or a lone surrogate.
            problem = "a key is not valid text";
            return null;
        }
    }

    private static Dictionary<string, int>? Parse(ReadOnlySpan<byte> bytes, out string problem)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow, MaxDepth = 2 });
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            problem = "it does not hold a JSON object";
            return null;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string key = reader.GetString()!;
            reader.Read();
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int value))
            {
                problem = $"the value of \"{key}\" is not a whole number between {int.MinValue} and {int.MaxValue}";
                return null;
            }
            if (!values.TryAdd(key, value))
            {
                problem = $"the key \"{key}\" appears twice";
                return null;
            }
        }
        if (reader.TokenType != JsonTokenType.EndObject)
        {
            problem = "it ends before the object is closed";
            return null;
        }
        if (reader.Read())
        {
            problem = "there is text after the object";
            return null;
        }
        problem = "";
        return values;
    }

    /// <summary>The text form of <paramref name="values"/>, keys in ordinal order so that saves compare well.</summary>
    public static byte[] Format(IReadOnlyDictionary<string, int> values)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var pair in values.OrderBy(static p => p.Key, StringComparer.Ordinal)) writer.WriteNumber(pair.Key, pair.Value);
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.ToArray();
    }
}
