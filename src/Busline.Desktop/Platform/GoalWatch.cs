using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Game.Guidance;

namespace Busline.Desktop.Platform;

/// <summary>Rides on the player's bus and notes the first stop, bay or finish volume it drives into. It only watches:
/// the bus's own dispatcher runs the volume as always.</summary>
internal sealed class GoalWatch : Component
{
    /// <summary>The kind of the first goal entered, and its volume's tag; null until then.</summary>
    public (GoalKind Kind, string Tag)? Entered { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Entered is not null) return;
        string tag = other.GameObject.Tag;
        if (LevelGoals.KindOf(tag) is { } kind) Entered = (kind, tag);
        else if (LevelGoals.IsFinish(tag)) Entered = (GoalKind.Finish, tag);
    }
}
