using System.Text.Json;
using System.Text.Json.Serialization;

namespace Busline.Game.Content.Levels;

/// <summary>
/// The strict reading of level files: camel-case names, no comments, no trailing commas, no duplicate keys, no
/// unknown fields, required fields present and not null, points as short arrays of numbers.
/// </summary>
public static class LevelJson
{
    public static JsonSerializerOptions Options { get; } = Create();

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            AllowTrailingCommas = false,
            ReadCommentHandling = JsonCommentHandling.Disallow,
            AllowDuplicateProperties = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            RespectNullableAnnotations = true,
            RespectRequiredConstructorParameters = true,
            NumberHandling = JsonNumberHandling.Strict,
            PropertyNameCaseInsensitive = false,
            DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
            WriteIndented = true,
        };
        options.Converters.Add(new Vector3ArrayConverter());
        options.Converters.Add(new Vector2ArrayConverter());
        options.Converters.Add(new LevelRouteConverter());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>Reads a level file's text; throws <see cref="JsonException"/> with the path of the faulty field.</summary>
    public static LevelFile Parse(string json) =>
        JsonSerializer.Deserialize<LevelFile>(json, Options) ?? throw new JsonException("the file holds null, not a level");
}
