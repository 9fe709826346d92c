namespace Busline.Game.Content.Levels;

/// <summary>
/// The tags a level's volumes may carry, and for each what the level must hold so that the bus's row for it and
/// the sequence it starts find every marker, pose, passenger and object they touch in that same level.
/// </summary>
public static class LevelTags
{
    private static readonly SceneArray P = SceneArray.Parkings, N = SceneArray.Nextposition, B = SceneArray.Positions,
        C = SceneArray.Camerapos, R = SceneArray.Passengers, G = SceneArray.Partygirls;

    private static readonly Dictionary<string, TagNeeds> s_needs = new(StringComparer.Ordinal)
    {
        ["complete"] = TagNeeds.Nothing,
        ["completelvl1"] = Needs([new(P, 0)]),
        ["failed"] = TagNeeds.Nothing,
        ["fill"] = TagNeeds.Nothing,
        ["level1"] = TagNeeds.Nothing,
        ["pickup"] = TagNeeds.Nothing,
        ["drop"] = TagNeeds.Nothing,
        ["pump"] = TagNeeds.Nothing,
        ["toll"] = TagNeeds.Nothing,
        ["100m"] = TagNeeds.Nothing,
        ["hit"] = TagNeeds.Nothing,
        ["check"] = TagNeeds.Nothing,
        ["anim"] = Needs([], "animcam"),
        ["wreck"] = Needs([], "schoolbus", "wreckedcam"),
        // The door stops start groups that stand at the pick-up stops of other levels; only passenger 34, who
        // belongs to no pick-up, waits at a door stop, the sixth.
        ["stop1"] = TagNeeds.Nothing,
        ["stop2"] = TagNeeds.Nothing,
        ["stop3"] = TagNeeds.Nothing,
        ["stop4"] = TagNeeds.Nothing,
        ["stop5"] = TagNeeds.Nothing,
        ["stop6"] = Needs([new(R, 34)]),
        ["p1"] = Stop(1, 0, 0, [0, 1], "arrows"),
        ["p2"] = Stop(2, 1, 1, [2]),
        ["p3"] = Stop(3, 2, 2, [3, 4]),
        ["p4"] = Stop(4, 3, 3, [5]),
        ["p5"] = Stop(5, 4, 4, [6, 7]),
        ["p0l3"] = Stop(6, 5, 5, [], "worker"),
        ["p1l3"] = Stop(7, 6, 6, [8, 9]),
        ["p2l3"] = Stop(8, 7, 7, [10, 11, 12, 13]),
        ["p3l3"] = Stop(9, 8, 8, [14]),
        ["p4l3"] = Stop(10, 9, 9, [15]),
        ["p5l3"] = Stop(11, null, 10, [16, 17, 18]),
        ["p1l4"] = Stop(12, 10, 11, [19, 20]),
        ["p2l4"] = Stop(13, 11, 12, [21, 22]),
        ["p3l4"] = Stop(14, null, 13, [23, 24, 25]),
        ["p1l5"] = Stop(15, 12, 14, [26, 27]),
        ["p2l5"] = Stop(16, null, 15, [28, 29]),
        ["p1l6"] = Stop(17, 13, 16, [30, 31]),
        ["p2l6"] = Stop(18, null, 17, [32, 33]),
        ["p1l7"] = Needs([], "startkill", "cam", "startkilllevel5", "bus"),
        ["p2l7"] = Needs([], "bus", "fireworks", "wincam"),
        ["p1l10"] = Needs([], "fireworkl10", "coincam"),
        ["p1l8"] = Stop(19, 14, 18, [], "ironangle"),
        ["p1l9"] = Stop(20, 15, 19, [35, 36]),
        ["p2l9"] = Stop(21, 16, 20, [37, 38, 39]),
        ["p3l9"] = Stop(22, null, 21, [40, 41, 42, 43, 44]),
        ["p1par"] = Needs([new(P, 23), new(C, 22), new(G, 0)]),
        ["p2par"] = Needs([new(P, 24), .. Bay(22)]),
        ["p2par2"] = Needs(Bay(23)),
        ["p3par1"] = Needs(Bay(24)),
        ["p3par2"] = Needs(Bay(25)),
        ["p4par1"] = Needs(Bay(26)),
        ["p4par2"] = Needs(Bay(27)),
        ["p5par1"] = Needs(Bay(28)),
        ["p5par2"] = Needs(Bay(29)),
        ["p6par1"] = Needs(Bay(30)),
        ["p6par2"] = Needs(Bay(31)),
        ["p7par1"] = Needs(Bay(32), "bus1"),
        ["p7par2"] = Needs(Bay(33)),
        ["p8par1"] = Needs(Bay(34), "bus2"),
        ["p8par2"] = Needs(Bay(35)),
        ["park2"] = Needs([new(B, 36), new(C, 37), new(G, 1)]),
        ["park3"] = Needs([new(B, 37), new(C, 38), new(G, 2)]),
    };

    /// <summary>Every tag a volume may carry.</summary>
    public static IReadOnlyCollection<string> Known => s_needs.Keys;

    /// <summary>The door stops, whose volumes may release the bus after a while.</summary>
    public static readonly IReadOnlySet<string> DoorStops = new HashSet<string>(StringComparer.Ordinal)
        { "stop1", "stop2", "stop3", "stop4", "stop5", "stop6" };

    /// <summary>True for a tag that some row of the bus's dispatcher reacts to.</summary>
    public static bool IsKnown(string tag) => s_needs.ContainsKey(tag);

    /// <summary>What a level with a volume of this tag must hold; nothing for an unknown tag.</summary>
    public static TagNeeds NeedsOf(string tag) => s_needs.GetValueOrDefault(tag, TagNeeds.Nothing);

    private static TagNeeds Needs(IReadOnlyList<Slot> slots, params string[] actors) => new(slots, actors);

    /// <summary>A staged pick-up stop: its marker, the beacon it lights (none after a level's last stop), its bus
    /// and camera pose (the same index in both tables) and the passengers its sequence boards.</summary>
    private static TagNeeds Stop(int parking, int? next, int pose, int[] riders, params string[] actors)
    {
        List<Slot> slots = [new(P, parking), new(B, pose), new(C, pose)];
        if (next is int k) slots.Add(new(N, k));
        slots.AddRange(riders.Select(i => new Slot(R, i)));
        return new TagNeeds(slots, actors);
    }

    /// <summary>A bay: its bus pose i, camera pose i + 1 and the two passengers its sequence boards.</summary>
    private static Slot[] Bay(int pose)
    {
        int first = 45 + 2 * (pose - 22);
        return [new(B, pose), new(C, pose + 1), new(R, first), new(R, first + 1)];
    }
}
