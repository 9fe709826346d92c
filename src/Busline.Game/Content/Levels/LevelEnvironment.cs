namespace Busline.Game.Content.Levels;

/// <summary>
/// A level's sky, fog and light: a time of day, and beside it any of that time's values given outright. A level file
/// that leaves it out is drawn in the daylight every level had before times of day existed.
/// </summary>
public sealed record LevelEnvironment
{
    /// <summary>One of the names of <see cref="TimesOfDay.All"/>: "day" (when left out), "dusk" or "night".</summary>
    public string Time { get; init; } = TimesOfDay.Day.Name;

    /// <summary>The colour behind everything, "#rrggbb".</summary>
    public string? Sky { get; init; }

    /// <summary>The colour far things fade into, "#rrggbb".</summary>
    public string? Fog { get; init; }

    /// <summary>The light every face gets from the sky, whichever way it faces, "#rrggbb".</summary>
    public string? Ambient { get; init; }

    /// <summary>The colour of the sun's (or the moon's) light, "#rrggbb".</summary>
    public string? Light { get; init; }

    /// <summary>How high the sun (or the moon) stands, in degrees above the horizon (0 to 90).</summary>
    public float? LightHeight { get; init; }
}
