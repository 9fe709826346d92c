using System.Text.Json;
using System.Text.RegularExpressions;
using Busline.Engine.Device;
using Busline.Game.Level;

namespace Busline.Game.Content.Levels;

/// <summary>
/// Reads the twenty level files (level01.json to level20.json, for level indices 0 to 19), checks each on its own
/// and all of them together (no array entry or single object held by two levels), and stands the minimal
/// <see cref="FallbackLevel"/> in for every file that is missing or faulty. Never throws on bad content: every
/// fault is logged as one line naming file, level and field.
/// </summary>
public static partial class LevelCatalog
{
    /// <summary>The folder the game ships its level files in, next to the program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Levels");

    /// <summary>The file of level <paramref name="index"/> (0 to 19): "level01.json" for 0.</summary>
    public static string FileName(int index) => $"level{index + 1:00}.json";

    public static LevelSet LoadAll(ILog log) => LoadAll(DefaultFolder, log);

    public static LevelSet LoadAll(string folder, ILog log)
    {
        var levels = new List<LevelDefinition>(gameplay.LevelCount);
        var errors = new List<LevelError>();
        var owners = new Dictionary<object, string>();
        for (int index = 0; index < gameplay.LevelCount; index++)
        {
            string file = FileName(index);
            var (level, found) = ReadFile(folder, file, index);
            if (level is not null) found = [.. found, .. ClaimConflicts(level, file, index, owners)];
            if (level is null || found.Count > 0)
            {
                foreach (var error in found) log.Error($"level file: {error}");
                log.Warn($"level file: {file} is replaced by a plain road to the finish");
                errors.AddRange(found);
                levels.Add(new LevelDefinition(index, file, FallbackLevel.Create($"{file} could not be used"), IsFallback: true));
                continue;
            }
            foreach (var (_, claim) in LevelValidator.Claims(level)) owners[claim] = file;
            levels.Add(new LevelDefinition(index, file, level));
        }
        return new LevelSet(levels, errors);
    }

    /// <summary>Parses and checks one level's text on its own; the level is null when it could not be parsed.</summary>
    public static (LevelFile? Level, IReadOnlyList<LevelError> Errors) Read(string file, int index, string json)
    {
        try
        {
            var level = LevelJson.Parse(json);
            return (level, LevelValidator.Validate(level, file, index));
        }
        catch (JsonException e)
        {
            return (null, [FromJson(e, file, index)]);
        }
    }

    private static (LevelFile? Level, IReadOnlyList<LevelError> Errors) ReadFile(string folder, string file, int index)
    {
        string json;
        try
        {
            json = File.ReadAllText(Path.Combine(folder, file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, [new LevelError(file, index, "", e is FileNotFoundException or DirectoryNotFoundException
                ? $"the file is missing from {folder}"
                : $"the file could not be read: {e.Message}")]);
        }
        return Read(file, index, json);
    }

    /// <summary>Every claim of this level that an earlier level already holds.</summary>
    private static IEnumerable<LevelError> ClaimConflicts(LevelFile level, string file, int index, Dictionary<object, string> owners)
    {
        foreach (var (field, claim) in LevelValidator.Claims(level))
            if (owners.TryGetValue(claim, out var owner))
                yield return new LevelError(file, index, field, claim is Slot slot
                    ? $"{slot} is already held by {owner}"
                    : $"the object \"{claim}\" is already held by {owner}");
    }

    /// <summary>Turns a parse fault into a field path and a plain message, with the line it was found on.</summary>
    private static LevelError FromJson(JsonException e, string file, int index)
    {
        string path = e.Path is null or "$" ? "" : e.Path.StartsWith("$.", StringComparison.Ordinal) ? e.Path[2..] : e.Path.TrimStart('$');
        string message = e.Message;
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut >= 0) message = message[..cut];
        if (MissingRequired().Match(message) is { Success: true } missing)
            (path, message) = (Child(path, missing.Groups[1].Value), "is missing");
        else if (UnknownMember().Match(message) is { Success: true } unknown)
            (path, message) = (path.Length == 0 ? unknown.Groups[1].Value : path, "is not a field of a level file");
        else if (message.Contains("duplicate", StringComparison.OrdinalIgnoreCase))
            message = "is given twice";
        else if (message.Contains("doesn't allow setting null", StringComparison.Ordinal))
            message = "must not be null";
        else if (message.Contains("could not be converted", StringComparison.Ordinal))
            message = "has a value of the wrong kind";
        string line = e.LineNumber is long n ? $" (line {n + 1})" : "";
        return new LevelError(file, index, path, message.TrimEnd('.') + line);
    }

    private static string Child(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

    [GeneratedRegex("missing required properties including: '([^']+)'")]
    private static partial Regex MissingRequired();

    [GeneratedRegex("The JSON property '([^']+)' could not be mapped")]
    private static partial Regex UnknownMember();
}
