/*
 * Reads and writes fixed-length JSON float arrays; Read answers a wrong length, type or non-finite
 * value with a JsonException naming the caller's shape.
 */
using System.Text.Json;

namespace Busline.Game.Content.Levels;

/// <summary>The shared reading of short arrays of numbers: exactly <c>count</c> finite 32-bit numbers.</summary>
internal static class NumberArray
{
    public static float[] Read(ref Utf8JsonReader reader, int count, string shape)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"expected {shape}");
        var values = new float[count];
        int n = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // Testing n == count before the store makes a fourth number throw when three are
            // expected, instead of overrunning values.
            if (reader.TokenType != JsonTokenType.Number || n == count || !reader.TryGetSingle(out float v) || !float.IsFinite(v))
                throw new JsonException($"expected {shape}");
            values[n++] = v;
        }
        // Catches arrays that end early.
        if (n != count) throw new JsonException($"expected {shape}");
        return values;
    }

    public static void Write(Utf8JsonWriter writer, params float[] values)
    {
        writer.WriteStartArray();
        foreach (float v in values) writer.WriteNumberValue(v);
        writer.WriteEndArray();
    }
}
