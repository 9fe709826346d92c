/*
 * Converts a route between its JSON array and a LevelRoute, one entry at a time. Reading fills two
 * lists in step, the points and whether each is backed up to, and builds the route from both.
 * Writing asks the route the same question of each point, so both spellings survive a round trip.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Busline.Game.Content.Levels;

/// <summary>Reads and writes a level's route: an array whose entries are points driven to, <c>[x, z]</c>, or points
/// backed up to, <c>{ "reverse": [x, z] }</c>, and nothing else.</summary>
internal sealed class LevelRouteConverter : JsonConverter<LevelRoute>
{
    /// <summary>The one field of a point backed up to.</summary>
    public const string Reverse = "reverse";

    private const string Shape = "[x, z] or { \"reverse\": [x, z] }";

    public override LevelRoute Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected a list of points, each {Shape}");
        var points = new List<Vector2>();
        var backed = new List<bool>();
        // Each entry leaves the reader on its own last token, so this step lands on the next
        // entry's first token or on the bracket that closes the route. An empty list gives a route
        // with no points.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            bool reverse = reader.TokenType == JsonTokenType.StartObject;
            // The point is added only at the end of the pass, so the count is this entry's index,
            // from 0.
            if (reverse) Open(ref reader, points.Count);
            else if (reader.TokenType != JsonTokenType.StartArray) throw Entry(points.Count);
            var values = NumberArray.Read(ref reader, 2, $"[x, z] at entry {points.Count}");
            // A second field, as in { "reverse": [1, 2], "x": 3 }, puts a property name here and
            // is refused.
            if (reverse && !(reader.Read() && reader.TokenType == JsonTokenType.EndObject))
                throw new JsonException($"entry {points.Count}: a point backed up to holds only \"{Reverse}\"");
            points.Add(new Vector2(values[0], values[1]));
            backed.Add(reverse);
        }
        return new LevelRoute(points, backed);
    }

    /// <summary>Steps into <c>{ "reverse":</c>, leaving the reader on the point's array.</summary>
    private static void Open(ref Utf8JsonReader reader, int entry)
    {
        // The name must match exactly, case included; an empty object fails on its closing brace.
        if (!reader.Read() || reader.TokenType != JsonTokenType.PropertyName || !reader.ValueTextEquals(Reverse))
            throw new JsonException($"entry {entry}: a point backed up to is written {{ \"{Reverse}\": [x, z] }}");
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray) throw Entry(entry);
    }

    private static JsonException Entry(int entry) => new($"entry {entry}: expected {Shape}");

    public override void Write(Utf8JsonWriter writer, LevelRoute value, JsonSerializerOptions options)
    {
        writer.WriteStartArray();
        for (int i = 0; i < value.Count; i++)
        {
            if (value.IsBackedTo(i))
            {
                writer.WriteStartObject();
                writer.WritePropertyName(Reverse);
            }
            NumberArray.Write(writer, value[i].X, value[i].Y);
            // Closes the object opened above, giving { "reverse": [3, 4] } for a point (3, 4)
            // backed up to.
            if (value.IsBackedTo(i)) writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }
}
