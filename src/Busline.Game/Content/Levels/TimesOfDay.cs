using System.Numerics;
using Busline.Engine.Rendering;

namespace Busline.Game.Content.Levels;

/// <summary>The times of day a level file can choose, and how a file's own values change the one it chose.</summary>
public static class TimesOfDay
{
    /// <summary>The daylight of every level without an environment: the scene's own sky, fog and ambient, and the sun
    /// the gameplay scene stands.</summary>
    public static readonly TimeOfDay Day = new("day", new SceneEnvironment().Sky, new SceneEnvironment().Fog, new SceneEnvironment().Ambient,
        new Light().Color, HeightOf(SceneKit.SunDirection), Rgba.Black, Rgba.Black);

    /// <summary>A low orange sun under a warm sky; the lamps have just come on.</summary>
    public static readonly TimeOfDay Dusk = new("dusk", Rgba.Hex("#c27a62"), Rgba.Hex("#8f6e74"), new Rgba(0.3f, 0.27f, 0.34f),
        Rgba.Hex("#d98a52"), 9f, new Rgba(0.5f, 0.38f, 0.2f), new Rgba(0.42f, 0.34f, 0.2f));

    /// <summary>A dark blue sky and a dim moon; the street is lit by its lamps, the windows and the bus's headlights.</summary>
    public static readonly TimeOfDay Night = new("night", Rgba.Hex("#0b1326"), Rgba.Hex("#141d31"), new Rgba(0.16f, 0.18f, 0.26f),
        Rgba.Hex("#56658a"), 38f, new Rgba(0.95f, 0.76f, 0.42f), new Rgba(0.7f, 0.56f, 0.34f));

    public static readonly IReadOnlyList<TimeOfDay> All = [Day, Dusk, Night];

    /// <summary>The time named <paramref name="name"/>, or null for a name not among <see cref="All"/>.</summary>
    public static TimeOfDay? Named(string name) => All.FirstOrDefault(t => t.Name == name);

    /// <summary>The look <paramref name="environment"/> asks for: its time of day with every value it gives in place
    /// of the time's own. The level checker has refused an unknown time and a colour that is not "#rrggbb" already;
    /// here they fall back to day and to the time's colour.</summary>
    public static TimeOfDay Resolve(LevelEnvironment environment)
    {
        var time = Named(environment.Time) ?? Day;
        return time with
        {
            Sky = ColorOr(environment.Sky, time.Sky),
            Fog = ColorOr(environment.Fog, time.Fog),
            Ambient = ColorOr(environment.Ambient, time.Ambient),
            Light = ColorOr(environment.Light, time.Light),
            LightHeight = environment.LightHeight ?? time.LightHeight,
        };
    }

    /// <summary>The direction the light of a sun <paramref name="heightDegrees"/> above the horizon travels, from the
    /// side of the sky the gameplay scene's sun stands on.</summary>
    public static Vector3 LightDirection(float heightDegrees)
    {
        var across = Vector2.Normalize(new Vector2(SceneKit.SunDirection.X, SceneKit.SunDirection.Z));
        float h = Math.Clamp(heightDegrees, 0f, 90f) * MathF.PI / 180f;
        return new Vector3(across.X * MathF.Cos(h), -MathF.Sin(h), across.Y * MathF.Cos(h));
    }

    private static float HeightOf(Vector3 direction) => MathF.Asin(-Vector3.Normalize(direction).Y) * 180f / MathF.PI;

    private static Rgba ColorOr(string? text, Rgba otherwise) => text is not null && LevelValidator.IsHexColor(text) ? Rgba.Hex(text) : otherwise;
}
