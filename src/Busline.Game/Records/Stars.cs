namespace Busline.Game.Records;

/// <summary>The stars of a finished run: 1 for finishing, 2 for beating the level's par time, 3 for beating par with no
/// damage taken. A level without a par gives the one star for finishing.</summary>
public static class Stars
{
    public const int Most = 3;

    public static int For(float seconds, int damage, float? par)
    {
        if (par is not { } p || !(seconds < p)) return 1;
        return damage == 0 ? 3 : 2;
    }

    /// <summary>The stars as shown on the level buttons and the completion card: "★★☆".</summary>
    public static string Text(int stars) => new string('★', Math.Clamp(stars, 0, Most)) + new string('☆', Most - Math.Clamp(stars, 0, Most));
}
