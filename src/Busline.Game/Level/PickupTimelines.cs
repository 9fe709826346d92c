using static Busline.Game.Level.StopAction;
using static Busline.Game.Level.StopStep;

namespace Busline.Game.Level;

/// <summary>
/// The 22 bus stops, one row each: the steps and waits of the stop's pick-up, from taking the controls away to
/// handing them back. <see cref="busplayer"/> plays a row through its stop routine. The dispatcher has staged
/// the bus and the pick-up camera before a row starts, so no row moves either.
/// </summary>
public static class PickupTimelines
{
    // The first stop keeps its older door writes: open sets only "DoorOpen", close only "DoorClose".
    public static readonly IReadOnlyList<StopStep> pick1 = [Then(1, Hold), Then(2, OpenOnly), Then(2, Board(0)), Then(8, Board(1)), Then(5, CloseOnly), Last(Release)];
    public static readonly IReadOnlyList<StopStep> pick2 = [Then(1, Hold), Then(2, Open), Then(7, Board(2)), Then(5, Close), Last(Release)];
    public static readonly IReadOnlyList<StopStep> pick3 = [Then(1, Hold, Open), Then(2, Board(3)), Then(7, Board(4)), Then(5, Close), Last(Release)];
    public static readonly IReadOnlyList<StopStep> pick4 = [Then(1, Hold), Then(2, Open), Then(6, Board(5)), Then(5, Close), Last(Release)];
    public static readonly IReadOnlyList<StopStep> pick5 = [Then(3, Hold, Open), Then(2, Board(6)), Then(8, Board(7)), Then(5, SilentClose), Last(Release)];

    // A scene stop: no door, no passengers.
    public static readonly IReadOnlyList<StopStep> pick0l3 = [Then(5, Hold, ShowWorker), Last(HideWorker, Release)];
    public static readonly IReadOnlyList<StopStep> pick1l3 = [Then(1, Hold), Then(2, Open), Then(1, Board(8)), Then(8, Board(9)), Then(5, Close), Last(Release)];
    public static readonly IReadOnlyList<StopStep> pick2l3 = [Then(3, Hold, Open), Then(2, Board(10)), Then(4, Board(11)), Then(8, Board(12), Board(13)), Then(5, Close), Last(Release)];
    public static readonly IReadOnlyList<StopStep> pick3l3 = [Then(1, Hold, Open), Then(6, Board(14)), Then(5, Close), Last(Release)];
    public static readonly IReadOnlyList<StopStep> pick4l3 = [Then(2, Hold, Open), Then(6, Board(15)), Then(5, Close), Last(Release)];
    public static readonly IReadOnlyList<StopStep> pick5l3 = [Then(3, Hold, Open), Then(1, Board(16)), Then(1, Board(17)), Then(9, Board(18)), Then(5, SilentClose), Last(Release)];

    public static readonly IReadOnlyList<StopStep> pick1l4 = [Then(1, Hold), Then(2, Open), Then(1, Board(19)), Then(6, Board(20)), Then(5, Close), Last(Release)];
    public static readonly IReadOnlyList<StopStep> pick2l4 = [Then(1, Hold, Open), Then(1, Board(21)), Then(6, Board(22)), Then(5, Close), Last(Release)];
    public static readonly IReadOnlyList<StopStep> pick3l4 = [Then(3, Hold, Open), Then(1, Board(23)), Then(1, Board(24)), Then(8, Board(25)), Then(5, SilentClose), Last(Release)];

    public static readonly IReadOnlyList<StopStep> pick1l5 = [Then(1, Hold, Open), Then(1, Board(26)), Then(10, Board(27)), Then(2, Close), Last(Release)];
    public static readonly IReadOnlyList<StopStep> pick2l5 = [Then(2, Hold, Open), Then(2, Board(28)), Then(10, Board(29)), Last(SilentClose, Release)];

    // A wait of 0 after Hold: the door opens on the next frame.
    public static readonly IReadOnlyList<StopStep> pick1l6 = [Then(0, Hold), Then(2, Open), Then(1, Board(30)), Then(8, Board(31)), Then(2, Close), Last(Release)];
    public static readonly IReadOnlyList<StopStep> pick2l6 = [Then(2, Hold, Open), Then(2, Board(32)), Then(10, Board(33)), Last(SilentClose, Release)];

    // A scene stop: no door, no passengers.
    public static readonly IReadOnlyList<StopStep> pick1l8 = [Then(1, Hold), Then(5, EnableAngle), Last(Release)];

    public static readonly IReadOnlyList<StopStep> pick1l9 = [Then(1, Hold, Open), Then(2, Board(35)), Then(12, Board(36)), Then(2, Close), Last(Release)];
    public static readonly IReadOnlyList<StopStep> pick2l9 = [Then(2, Hold, Open), Then(2, Board(37)), Then(2, Board(38)), Then(15, Board(39)), Then(2, Close), Last(Release)];
    public static readonly IReadOnlyList<StopStep> pick3l9 = [Then(2, Hold, Open), Then(1, Board(40)), Then(1, Board(41)), Then(1, Board(42)), Then(1, Board(43)), Then(12, Board(44)), Last(SilentClose, Release)];
}
