using System.Text.Json;

namespace Busline.Engine.Storage;

/// <summary>Reads the root object of a parsed saved file; null with <paramref name="problem"/> set when it is damage.</summary>
public delegate T? ReadJsonObject<T>(JsonElement root, out string problem) where T : class;

/// <summary>
/// The first checks every saved file written as one JSON object shares: bytes that are not JSON, or JSON that is not
/// an object, are damage, said in the same words for every file. What the object holds is the format's own reading.
/// </summary>
public static class JsonObjectFile
{
    public static T? TryParse<T>(ReadOnlySpan<byte> bytes, ReadJsonObject<T> read, out string problem) where T : class
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException e)
        {
            problem = $"it is not valid JSON (line {e.LineNumber + 1})";
            return null;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "it does not hold a JSON object";
                return null;
            }
            return read(document.RootElement, out problem);
        }
    }
}
