using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Busline.Game.Content.Levels;

/// <summary>Reads and writes a ground point as a JSON array of exactly two numbers, [x, z].</summary>
internal sealed class Vector2ArrayConverter : JsonConverter<Vector2>
{
    public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var values = NumberArray.Read(ref reader, 2, "[x, z]");
        return new Vector2(values[0], values[1]);
    }

    public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options) =>
        NumberArray.Write(writer, value.X, value.Y);
}
