using System.Text.Json;
using System.Text.RegularExpressions;
using Busline.Engine.Device;
using Busline.Engine.Storage;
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
            var (level, found, lines) = ReadFile(folder, file, index);
            if (level is not null) found = [.. found, .. ClaimConflicts(level, file, index, owners, lines)];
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

    /// <summary>The data folder's folder of player-made level files, named as the shipped ones (level01.json to level20.json).</summary>
    public const string PlayerFolder = "levels";

    /// <summary>Longest level file read, in bytes: far above any level, far below what would hurt.</summary>
    public const int MaxFileBytes = 4 << 20;

    /// <summary>
    /// The levels with the player-made files of <see cref="PlayerFolder"/> in <paramref name="files"/> in place of the
    /// shipped ones of their number. Each file is read and checked as strictly as a shipped one, and also against the
    /// entries the other levels hold; one that passes replaces its level (one log line says so), one that does not is
    /// refused with each of its faults logged, and the shipped level is played.
    /// </summary>
    public static LevelSet WithPlayerLevels(LevelSet shipped, IDataFiles files, ILog log)
    {
        var names = files.List(PlayerFolder, ".json");
        if (names.Count == 0) return shipped;
        var levels = shipped.Levels.ToList();
        var errors = shipped.Errors.ToList();
        for (int index = 0; index < gameplay.LevelCount; index++)
        {
            string name = FileName(index);
            if (!names.Contains(name)) continue;
            string shown = $"{PlayerFolder}/{name}";
            var bytes = files.Read(shown, MaxFileBytes);
            var (level, found) = bytes is null
                ? (null, [new LevelError(shown, index, "", $"the file could not be read, or is larger than {MaxFileBytes} bytes")])
                : Check(levels, index, shown, System.Text.Encoding.UTF8.GetString(bytes));
            if (level is null || found.Count > 0)
            {
                foreach (var error in found) log.Error($"level file: {error}");
                log.Warn($"level file: {shown} is refused; the shipped level {index + 1} is played");
                errors.AddRange(found);
                continue;
            }
            log.Info($"level file: {shown} replaces the shipped level {index + 1} (\"{level.Name}\")");
            levels[index] = new LevelDefinition(index, shown, level);
        }
        return new LevelSet(levels, errors);
    }

    /// <summary>A copy in memory of the player-made level files of <paramref name="files"/>, and nothing else: for a
    /// game run beside the player's (a replay, a demonstration) that must play the same levels and keep nothing.</summary>
    public static MemoryDataFiles PlayerLevelsOf(IDataFiles files)
    {
        var copy = new MemoryDataFiles();
        foreach (var name in files.List(PlayerFolder, ".json"))
            if (files.Read($"{PlayerFolder}/{name}", MaxFileBytes) is { } bytes) copy.Write($"{PlayerFolder}/{name}", bytes);
        return copy;
    }

    /// <summary>
    /// Reads <paramref name="json"/> as level <paramref name="index"/> and checks it on its own and against the entries
    /// and objects that the other levels of <paramref name="levels"/> hold. The level is null when it did not parse.
    /// </summary>
    public static (LevelFile? Level, IReadOnlyList<LevelError> Errors) Check(IReadOnlyList<LevelDefinition> levels, int index, string file, string json)
    {
        var (level, errors, lines) = ReadWithLines(file, index, json);
        if (level is null || errors.Count > 0) return (level, errors);
        var owners = new Dictionary<object, string>();
        foreach (var other in levels)
            if (other.Index != index && !other.IsFallback)
                foreach (var (_, claim) in LevelValidator.Claims(other.File)) owners[claim] = other.Source;
        return (level, [.. ClaimConflicts(level, file, index, owners, lines)]);
    }

    /// <summary>Parses and checks one level's text on its own; the level is null when it could not be parsed.</summary>
    public static (LevelFile? Level, IReadOnlyList<LevelError> Errors) Read(string file, int index, string json)
    {
        var (level, errors, _) = ReadWithLines(file, index, json);
        return (level, errors);
    }

    private static (LevelFile? Level, IReadOnlyList<LevelError> Errors, FieldLines Lines) ReadWithLines(string file, int index, string json)
    {
        var lines = FieldLines.Of(json);
        try
        {
            var level = LevelJson.Parse(json);
            return (level, [.. LevelValidator.Validate(level, file, index).Select(e => e with { Line = lines.Find(e.Field) })], lines);
        }
        catch (JsonException e)
        {
            return (null, [FromJson(e, file, index)], lines);
        }
    }

    private static (LevelFile? Level, IReadOnlyList<LevelError> Errors, FieldLines? Lines) ReadFile(string folder, string file, int index)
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
                : $"the file could not be read: {e.Message}")], null);
        }
        return ReadWithLines(file, index, json);
    }

    /// <summary>Every claim of this level that an earlier level already holds.</summary>
    private static IEnumerable<LevelError> ClaimConflicts(LevelFile level, string file, int index, Dictionary<object, string> owners, FieldLines? lines)
    {
        foreach (var (field, claim) in LevelValidator.Claims(level))
            if (owners.TryGetValue(claim, out var owner))
                yield return new LevelError(file, index, field, claim is Slot slot
                    ? $"{slot} is already held by {owner}"
                    : $"the object \"{claim}\" is already held by {owner}", lines?.Find(field) ?? 0);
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
        else if (message.Contains("trailing comma", StringComparison.Ordinal))
            message = "has a comma after its last entry";
        else if (message.StartsWith("'/' is invalid", StringComparison.Ordinal))
            message = "a level file has no comments";
        return new LevelError(file, index, path, message.TrimEnd('.'), e.LineNumber is long n ? (int)n + 1 : 1);
    }

    private static string Child(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

    [GeneratedRegex("missing required properties including: '([^']+)'")]
    private static partial Regex MissingRequired();

    [GeneratedRegex("The JSON property '([^']+)' could not be mapped")]
    private static partial Regex UnknownMember();
}
