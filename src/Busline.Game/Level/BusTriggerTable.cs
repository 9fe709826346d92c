/*
 * Maps a volume's tag to the work the bus does there, as two static lists built once, when the
 * type is first initialised, and shared from then on. Event rows pair a tag with its own list of
 * actions; staged rows share one fixed shape, with objects to remove and activate, a drag,
 * position and camera indexes and a sequence to run. Find turns a tag into its row through the
 * common row interface. LevelGoals reads the staged list as well, so a change to a tag or sequence
 * here can also change the goals, the map and the level card.
 */
using static Busline.Game.Level.ObjectRef;
using static Busline.Game.Level.SequenceRef;
using static Busline.Game.Level.TriggerAction;

namespace Busline.Game.Level;

/// <summary>
/// What the bus does in each tagged trigger volume: the event rows, then the staged rows, in test order. Tags
/// are compared exactly and case-sensitively; a tag in no row does nothing.
/// </summary>
internal static class BusTriggerTable
{
    /// <summary>
    /// A row takes as many actions as its tag needs, from the single damage action of "failed" to
    /// the five of "completelvl1". Some tags are also spelled out in LevelGoals: "complete" and
    /// "completelvl1" mark the finish volume, and "failed" picks the cones line on the level card
    /// when a level has no stops or bays. Renaming one here without changing it there and in the
    /// level's volumes breaks that link silently, since an unmatched tag raises no error.
    /// </summary>
    public static IReadOnlyList<EventRow> Events { get; } =
    [
        new("complete", Drag(20), Start(Manager(m => m.corountinecomplete())), Label("coins", b => b.coins, "1000"), Pay),
        new("completelvl1", Drag(20), Remove(Parking(0)), Start(Manager(m => m.corountinecompletelevel1())),
            Label("TotalCoins", b => b.TotalCoins, "1000"), Pay),
        new("failed", Damage),
        new("fill", Start(Manager(m => m.coroutinefilled()))),
        new("level1", Start(Manager(m => m.coroutinelevel1()))),
        new("pickup", Remove(Volume), Start(Manager(m => m.pickpassengers()))),
        new("drop", Start(Manager(m => m.droppassengers()))),
        new("pump", Start(Manager(m => m.petrolpump()))),
        new("toll", Start(Manager(m => m.tollplaza()))),
        new("100m", Start(Manager(m => m.hundred()))),
        new("hit", Start(Manager(m => m.obstacles()))),
        new("check", Start(Manager(m => m.checkpost()))),
        new("anim", Drag(10), Remove(Volume), Start(Bus(b => b.animation()))),
        new("wreck", Drag(10), Remove(Volume), Start(Bus(b => b.wrecked()))),
        new("stop1", Drag(5), Stop("stop1L1", m => m.stop1L1())),
        new("stop2", Drag(5), Stop("stop2L1", m => m.stop2L1())),
        new("stop3", Drag(5), Stop("stop3L1", m => m.stop3L1())),
        new("stop4", Drag(5), Stop("stop4L1", m => m.stop4L1())),
        new("stop5", Drag(5), Stop("stop5L1", m => m.stop5L1())),
        new("stop6", Drag(5), Stop("stop6L2", m => m.stop6L2())),
    ];

    /// <summary>
    /// Must stay declared above the staged rows: static initialisers run in textual order, so below
    /// them the rows would capture null instead of an empty list. In those rows the position and
    /// camera indexes agree up to 21; "p1par" then takes camera 22 with no position, so every later
    /// row's camera is its position plus one, as in "p2par" with 22 and 23. Next indexes advance
    /// only on rows that activate one: "p4l3" has 9, "p5l3" none and "p1l4" 10. The sequence's name
    /// matters too, because LevelGoals looks it up among the pickup and parking timelines to
    /// classify the tag as a stop or a bay.
    /// </summary>
    private static readonly ObjectRef[] None = [];

    //  tag            removed                           activated                 drag  pos   cam   sequence
    public static IReadOnlyList<StagedRow> Staged { get; } =
    [
        new("p1",     [Arrows, Parking(1), Volume],      [Next(0)],                20,   0,    0,    Bus(b => b.pick1())),
        new("p2",     [Parking(2), Volume],              [Next(1)],                20,   1,    1,    Bus(b => b.pick2())),
        new("p3",     [Parking(3), Volume],              [Next(2)],                20,   2,    2,    Bus(b => b.pick3())),
        new("p4",     [Parking(4), Volume],              [Next(3)],                20,   3,    3,    Bus(b => b.pick4())),
        new("p5",     [Parking(5)],                      [Next(4)],                20,   4,    4,    Bus(b => b.pick5())),
        new("p0l3",   [Parking(6), Volume],              [Next(5)],                30,   5,    5,    Bus(b => b.pick0l3())),
        new("p1l3",   [Parking(7), Volume],              [Next(6)],                20,   6,    6,    Bus(b => b.pick1l3())),
        new("p2l3",   [Parking(8), Volume],              [Next(7)],                20,   7,    7,    Bus(b => b.pick2l3())),
        new("p3l3",   [Parking(9), Volume],              [Next(8)],                20,   8,    8,    Bus(b => b.pick3l3())),
        new("p4l3",   [Parking(10), Volume],             [Next(9)],                20,   9,    9,    Bus(b => b.pick4l3())),
        new("p5l3",   [Parking(11), Volume],             None,                     20,   10,   10,   Bus(b => b.pick5l3())),
        new("p1l4",   [Parking(12), Volume],             [Next(10)],               20,   11,   11,   Bus(b => b.pick1l4())),
        new("p2l4",   [Parking(13), Volume],             [Next(11)],               20,   12,   12,   Bus(b => b.pick2l4())),
        new("p3l4",   [Parking(14), Volume],             None,                     20,   13,   13,   Bus(b => b.pick3l4())),
        new("p1l5",   [Parking(15), Volume],             [Next(12)],               20,   14,   14,   Bus(b => b.pick1l5())),
        new("p2l5",   [Parking(16), Volume],             None,                     20,   15,   15,   Bus(b => b.pick2l5())),
        new("p1l6",   [Parking(17), Volume],             [Next(13)],               20,   16,   16,   Bus(b => b.pick1l6())),
        new("p2l6",   [Parking(18), Volume],             None,                     20,   17,   17,   Bus(b => b.pick2l6())),
        new("p1l7",   [Volume],                          None,                     null, null, null, Bus(b => b.cameres())),
        new("p2l7",   None,                              None,                     null, null, null, Bus(b => b.winning())),
        new("p1l10",  None,                              None,                     null, null, null, Bus(b => b.coining())),
        new("p1l8",   [Parking(19), Volume],             [Next(14)],               20,   18,   18,   Bus(b => b.pick1l8()), ActivatedFirst: [IronAngle]),
        new("p1l9",   [Parking(20), Volume],             [Next(15)],               20,   19,   19,   Bus(b => b.pick1l9())),
        new("p2l9",   [Parking(21), Volume],             [Next(16)],               20,   20,   20,   Bus(b => b.pick2l9())),
        new("p3l9",   [Parking(22), Volume],             None,                     20,   21,   21,   Bus(b => b.pick3l9())),
        new("p1par",  [Parking(23), Volume],             None,                     null, null, 22,   Bus(b => b.parking1())),
        new("p2par",  [Parking(24), Volume],             None,                     20,   22,   23,   Bus(b => b.parking2())),
        new("p2par2", [Volume],                          None,                     20,   23,   24,   Bus(b => b.parking2p2())),
        new("p3par1", [Volume],                          None,                     20,   24,   25,   Bus(b => b.parking3p1())),
        new("p3par2", [Volume],                          None,                     20,   25,   26,   Bus(b => b.parking3p2())),
        new("p4par1", [Volume],                          None,                     20,   26,   27,   Bus(b => b.parking4p1())),
        new("p4par2", [Volume],                          None,                     20,   27,   28,   Bus(b => b.parking4p2())),
        new("p5par1", [Volume],                          None,                     20,   28,   29,   Bus(b => b.parking5p1())),
        new("p5par2", [Volume],                          None,                     20,   29,   30,   Bus(b => b.parking5p2())),
        new("p6par1", [Volume],                          None,                     20,   30,   31,   Bus(b => b.parking6p1())),
        new("p6par2", [Volume],                          None,                     20,   31,   32,   Bus(b => b.parking6p2())),
        new("p7par1", [Volume],                          None,                     20,   32,   33,   Bus(b => b.parking7p1())),
        new("p7par2", [Volume],                          None,                     20,   33,   34,   Bus(b => b.parking7p2())),
        new("p8par1", [Volume],                          None,                     20,   34,   35,   Bus(b => b.parking8p1())),
        new("p8par2", [Volume],                          None,                     20,   35,   36,   Bus(b => b.parking8p2())),
        new("park2",  [Volume],                          None,                     20,   36,   37,   Bus(b => b.paaarking())),
        new("park3",  [Volume],                          None,                     20,   37,   38,   Bus(b => b.parking3())),
    ];

    /// <summary>The row for <paramref name="tag"/>, event rows first; null for a tag in no row.</summary>
    public static ITriggerRow? Find(string tag)
    {
        // Whole tags are compared, not prefixes, so "completelvl1" passes over the "complete" row
        // and reaches its own. No tag is repeated within or across the two lists; a duplicate
        // added later would never be reached, because the first match returns.
        foreach (var row in Events)
            if (string.Equals(row.Tag, tag, StringComparison.Ordinal)) return row;
        // Reached only when no event row matched. For "p1l3" the twenty event rows fail, then the
        // six staged rows from "p1" to "p0l3", and the seventh is returned.
        foreach (var row in Staged)
            if (string.Equals(row.Tag, tag, StringComparison.Ordinal)) return row;
        // An unknown tag is an ordinary result rather than an error, so callers must test for null
        // before using the row. A null tag also ends here, as the static string comparison accepts
        // null and no row has a null tag.
        return null;
    }
}
