using Busline.Game.Level;

namespace Busline.Game.Content.Levels;

/// <summary>
/// The tags a level's volumes may carry, and for each what the level must hold so that the bus's row for it and
/// the sequence it starts find every marker, pose, passenger and object they touch in that same level. All of it
/// is read off the bus's trigger rows and the stop and bay steps, so an index is written only where it is used.
/// </summary>
public static class LevelTags
{
    // The level objects the five short bus scenes switch or send off, by the scene's sequence.
    private static readonly Dictionary<string, string[]> s_sceneObjects = new(StringComparer.Ordinal)
    {
        [nameof(busplayer.animation)] = [nameof(busplayer.animcam)],
        [nameof(busplayer.wrecked)] = [nameof(busplayer.schoolbus), nameof(busplayer.wreckedcam)],
        [nameof(busplayer.cameres)] = [nameof(busplayer.startkill), nameof(busplayer.cam), nameof(busplayer.startkilllevel5), nameof(busplayer.bus)],
        [nameof(busplayer.winning)] = [nameof(busplayer.bus), nameof(busplayer.fireworks), nameof(busplayer.wincam)],
        [nameof(busplayer.coining)] = [nameof(busplayer.fireworkl10), nameof(busplayer.coincam)],
    };

    private static readonly Dictionary<string, TagNeeds> s_needs = Derive();

    /// <summary>Every tag a volume may carry.</summary>
    public static IReadOnlyCollection<string> Known => s_needs.Keys;

    /// <summary>The door stops, whose volumes may release the bus after a while.</summary>
    public static readonly IReadOnlySet<string> DoorStops = BusTriggerTable.Events
        .Where(row => row.Actions.Any(a => a.IsDoorStop)).Select(row => row.Tag).ToHashSet(StringComparer.Ordinal);

    /// <summary>The parking bays' tags ("p1par" to "p8par2", "park2", "park3"): every one holds "par". The bays are
    /// staged rows (the bus is placed in the bay), so they are looked for there as well as among the events.</summary>
    public static readonly IReadOnlySet<string> Bays = BusTriggerTable.Events.Select(row => row.Tag)
        .Concat(BusTriggerTable.Staged.Select(row => row.Tag))
        .Where(tag => tag.Contains("par", StringComparison.Ordinal)).ToHashSet(StringComparer.Ordinal);

    /// <summary>True for a tag that some row of the bus's dispatcher reacts to.</summary>
    public static bool IsKnown(string tag) => s_needs.ContainsKey(tag);

    /// <summary>What a level with a volume of this tag must hold; nothing for an unknown tag.</summary>
    public static TagNeeds NeedsOf(string tag) => s_needs.GetValueOrDefault(tag, TagNeeds.Nothing);

    private static Dictionary<string, TagNeeds> Derive()
    {
        var needs = new Dictionary<string, TagNeeds>(StringComparer.Ordinal);
        foreach (var row in BusTriggerTable.Events) needs[row.Tag] = Collect(new Needs(), row).Done();
        foreach (var row in BusTriggerTable.Staged) needs[row.Tag] = Collect(new Needs(), row).Done();
        return needs;
    }

    private static Needs Collect(Needs needs, EventRow row)
    {
        foreach (var action in row.Actions)
        {
            if (action.Removed is { } removed) needs.Add(removed);
            if (action.Started is { } started) needs.AddSequence(started.Name);
            // A door stop starts passengers who wait at the pick-up stops of other levels; only the one the door
            // controller walks without its animation belongs to no pick-up, and waits at the door stop itself.
            if (action.IsDoorStop && action.Name == nameof(gameplay.stop6L2))
                needs.Add(SceneArray.Passengers, opendoorcontroller.PathOnlyPassenger);
        }
        return needs;
    }

    private static Needs Collect(Needs needs, StagedRow row)
    {
        foreach (var o in row.ActivatedFirst ?? []) needs.Add(o);
        foreach (var o in row.Removed) needs.Add(o);
        foreach (var o in row.Activated) needs.Add(o);
        if (row.Position is { } i) needs.Add(SceneArray.Positions, i);
        if (row.CameraPose is { } j) needs.Add(SceneArray.Camerapos, j);
        needs.AddSequence(row.Sequence.Name);
        return needs;
    }

    /// <summary>The entries and objects gathered for one tag, each once, in the order first met.</summary>
    private sealed class Needs
    {
        private readonly List<Slot> _slots = [];
        private readonly List<string> _actors = [];

        public void Add(SceneArray array, int index)
        {
            var slot = new Slot(array, index);
            if (!_slots.Contains(slot)) _slots.Add(slot);
        }

        public void Add(string actor)
        {
            if (!_actors.Contains(actor)) _actors.Add(actor);
        }

        /// <summary>An object a row works on: an array entry, a single object of the level, or the volume itself.</summary>
        public void Add(ObjectRef o)
        {
            if (o.Field is not { } field) return;
            if (o.Index is { } index) Add(SceneArray.All.Single(a => a.Name == field), index);
            else Add(field);
        }

        public void AddSequence(string sequence)
        {
            foreach (var actor in s_sceneObjects.GetValueOrDefault(sequence, []))
                Add(actor);
            foreach (var step in StopTimelines.Of(sequence) ?? [])
                foreach (var action in step.Actions)
                    AddStep(action);
        }

        private void AddStep(StopAction action)
        {
            switch (action.Kind)
            {
                case StopActionKind.Board: Add(SceneArray.Passengers, action.Index); break;
                case StopActionKind.ShowParty: Add(SceneArray.Partygirls, action.Index); break;
                case StopActionKind.ShowWorker or StopActionKind.HideWorker: Add(nameof(busplayer.worker)); break;
                case StopActionKind.EnableAngle: Add(nameof(busplayer.ironangle)); break;
                case StopActionKind.StartBus1: Add(nameof(busplayer.bus1)); break;
                case StopActionKind.StartBus2: Add(nameof(busplayer.bus2)); break;
            }
        }

        public TagNeeds Done() => _slots.Count + _actors.Count == 0 ? TagNeeds.Nothing : new TagNeeds(_slots, _actors);
    }
}
