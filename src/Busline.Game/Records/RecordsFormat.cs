using System.Globalization;
using System.Text.Json;
using Busline.Engine.Storage;
using Busline.Game.Level;

namespace Busline.Game.Records;

/// <summary>
/// <c>records.json</c>: <c>{"levels": {"1": {"bestSeconds": 161.25, "fewestDamage": 0, "stars": 3}, …}}</c>, one entry
/// per level finished, by its number (1 to 20). A file that is not JSON, not an object, or names a field twice is
/// damage. Inside it the reading is forgiving so an older or newer game's file still loads: unknown names are
/// ignored and an entry with a missing or impossible value is left out (that level starts again without a record).
/// </summary>
public sealed class RecordsFormat : ISavedFileFormat<RecordSheet>
{
    public const string FileName = "records.json";

    /// <summary>Longest time a record keeps, in seconds: nobody drives a level for a day.</summary>
    private const float LongestSeconds = 86_400f;

    public static RecordsFormat Instance { get; } = new();

    public string Label => "records";
    public string Title => "Records";
    public long MaxBytes => 1 << 16;

    public RecordSheet? TryParse(ReadOnlySpan<byte> bytes, out string problem) =>
        JsonObjectFile.TryParse(bytes, ReadSheet, out problem);

    private static RecordSheet? ReadSheet(JsonElement root, out string problem)
    {
        if (Twice(root) is { } name)
        {
            problem = $"it names \"{name}\" twice";
            return null;
        }
        problem = "";
        var sheet = new RecordSheet();
        if (root.TryGetProperty("levels", out var levels) && levels.ValueKind == JsonValueKind.Object)
            foreach (var entry in levels.EnumerateObject())
                if (Number(entry.Name) is { } number && Read(entry.Value) is { } record) sheet.Set(number, record);
        return sheet;
    }

    public byte[] Format(RecordSheet value)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartObject("levels");
            foreach (var (number, record) in value.Levels)
            {
                json.WriteStartObject(number.ToString(CultureInfo.InvariantCulture));
                json.WriteNumber("bestSeconds", MathF.Round(record.BestSeconds, 2));
                json.WriteNumber("fewestDamage", record.FewestDamage);
                json.WriteNumber("stars", record.Stars);
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return stream.ToArray();
    }

    private static int? Number(string name) =>
        int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= gameplay.LevelCount ? n : null;

    private static LevelRecord? Read(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object) return null;
        if (!entry.TryGetProperty("bestSeconds", out var t) || t.ValueKind != JsonValueKind.Number || !t.TryGetSingle(out float seconds)
            || !(seconds > 0f && seconds <= LongestSeconds)) return null;
        if (!entry.TryGetProperty("fewestDamage", out var d) || d.ValueKind != JsonValueKind.Number || !d.TryGetInt32(out int damage) || damage < 0) return null;
        if (!entry.TryGetProperty("stars", out var s) || s.ValueKind != JsonValueKind.Number || !s.TryGetInt32(out int stars)
            || stars is < 1 or > Stars.Most) return null;
        return new LevelRecord(seconds, damage, stars);
    }

    /// <summary>The first field name given twice in one object anywhere in the file, or null.</summary>
    private static string? Twice(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
                if (Twice(item) is { } inner) return inner;
            return null;
        }
        if (element.ValueKind != JsonValueKind.Object) return null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (!seen.Add(property.Name)) return property.Name;
            if (Twice(property.Value) is { } inner) return inner;
        }
        return null;
    }
}
