using Busline.Engine.Scenes;
using Busline.Engine.UI;

namespace Busline.Game.Level;

/// <summary>One action of an event row, with the name it has in the row.</summary>
internal sealed record TriggerAction(string Name, Action<busplayer, GameObject> Run)
{
    /// <summary>The object a removal takes away; null for other actions.</summary>
    public ObjectRef? Removed { get; init; }

    /// <summary>The sequence a start starts; null for other actions.</summary>
    public SequenceRef? Started { get; init; }

    /// <summary>True for a call of one of the level manager's door-stop operations.</summary>
    public bool IsDoorStop { get; init; }

    /// <summary>Sets the linear drag of the bus's own body.</summary>
    public static TriggerAction Drag(float drag) => new($"own drag {drag}", (b, _) => b.SetOwnDrag(drag));

    public static TriggerAction Remove(ObjectRef target) =>
        new($"remove {target}", (b, v) => target.ForRemoval(b, v).Remove()) { Removed = target };

    public static TriggerAction Start(SequenceRef sequence) =>
        new($"start {sequence}", (b, _) => sequence.StartOn(b)) { Started = sequence };

    public static TriggerAction Label(string name, Func<busplayer, Text?> label, string text) =>
        new($"{name} := \"{text}\"", (b, _) => ContentRef.Need(label(b), name).Value = text);

    /// <summary>Pays the level reward into the stored balance.</summary>
    public static TriggerAction Pay { get; } = new("pay the reward", static (b, _) => b.PayLevelReward());

    /// <summary>Costs one point of the damage allowance; may start the failure.</summary>
    public static TriggerAction Damage { get; } = new("count damage", static (b, _) => b.CountDamage());

    /// <summary>Calls one of the level manager's stop operations.</summary>
    public static TriggerAction Stop(string name, Action<gameplay> stop) =>
        new(name, (b, _) => stop(ContentRef.Need(b.manager))) { IsDoorStop = true };

    public override string ToString() => Name;
}
