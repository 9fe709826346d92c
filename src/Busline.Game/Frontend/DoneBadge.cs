using Busline.Engine.Scenes;
using Busline.Game.Replays;

namespace Busline.Game.Frontend;

/// <summary>
/// A medal on a level button once the level has been completed, so that completed levels differ from open ones
/// in shape and not only in tint (a locked one carries its padlock). Completed means its unlock key is set, or, for
/// the level that unlocks nothing, a completed run of it is on the replay shelf.
/// </summary>
public sealed class DoneBadge : Component
{
    /// <summary>The level's index, 0 to 19.</summary>
    public int Level;

    public GameObject? Badge;

    protected override void OnStart() => Badge?.SetActive(IsCompleted(Level));

    private bool IsCompleted(int level) =>
        levellock.UnlockKey(level) is { } key ? Runtime.Store.GetInt(key) == 1 : ReplayShelf.Best(Runtime.Files, level) is not null;
}
