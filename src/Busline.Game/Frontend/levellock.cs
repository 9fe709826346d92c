using Busline.Engine.Scenes;
using Busline.Game.State;

namespace Busline.Game.Frontend;

/// <summary>
/// Sits on the level-complete panels: each activation writes the unlock key the completed level earns. The levels
/// run in two chains of ten (0 to 9 and 10 to 19); the last level of the first chain unlocks nothing.
/// </summary>
public sealed class levellock : Component
{
    /// <summary>The number of the "lock" key each completed level writes, by level; null writes nothing.</summary>
    private static readonly int?[] UnlockKeyNumber = [1, 2, 3, 4, 5, 6, 7, 8, 9, null, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19];

    /// <summary>The key completing <paramref name="level"/> writes, or null for none (level 9, or outside 0 to 19).</summary>
    public static string? UnlockKey(int level) =>
        level >= 0 && level < UnlockKeyNumber.Length && UnlockKeyNumber[level] is int n ? SaveKeys.Lock(n) : null;

    protected override void OnActivate()
    {
        if (UnlockKey(levelselection.LevelNO) is { } key) Runtime.Store.Set(key);
    }
}
