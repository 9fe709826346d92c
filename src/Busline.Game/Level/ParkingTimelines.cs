using static Busline.Game.Level.StopAction;
using static Busline.Game.Level.StopStep;

namespace Busline.Game.Level;

/// <summary>
/// The parking bays. A bay row gives its first passenger A (A and A + 1 board), its three waits and how the door
/// closes; every bay plays the same five steps. A party row gives the party object it shows; control never
/// comes back after a party. <see cref="busplayer"/> plays the steps through its stop routine.
/// </summary>
public static class ParkingTimelines
{
    // Bay(A, W1, W3, step 4, W4): W1 after Hold and Open, 1 s after A boards, W3 after A + 1, W4 after the close.
    public static readonly IReadOnlyList<StopStep> parking2 = Bay(45, 2, 8, Close, 2);
    public static readonly IReadOnlyList<StopStep> parking2p2 = Bay(47, 2, 7, SilentClose, 5);
    public static readonly IReadOnlyList<StopStep> parking3p1 = Bay(49, 2, 8, Close, 2);
    public static readonly IReadOnlyList<StopStep> parking3p2 = Bay(51, 3, 8, SilentClose, 5);
    public static readonly IReadOnlyList<StopStep> parking4p1 = Bay(53, 2, 8, Close, 2);
    public static readonly IReadOnlyList<StopStep> parking4p2 = Bay(55, 3, 8, SilentClose, 5);
    public static readonly IReadOnlyList<StopStep> parking5p1 = Bay(57, 2, 8, Close, 5);
    public static readonly IReadOnlyList<StopStep> parking5p2 = Bay(59, 3, 8, SilentClose, 5);
    public static readonly IReadOnlyList<StopStep> parking6p1 = Bay(61, 3, 8, Close, 5);
    public static readonly IReadOnlyList<StopStep> parking6p2 = Bay(63, 3, 8, SilentClose, 5);
    public static readonly IReadOnlyList<StopStep> parking7p1 = Bay(65, 3, 8, Close, 5, StartBus1);
    public static readonly IReadOnlyList<StopStep> parking7p2 = Bay(67, 3, 8, SilentClose, 5);
    public static readonly IReadOnlyList<StopStep> parking8p1 = Bay(69, 3, 8, Close, 5, StartBus2);
    public static readonly IReadOnlyList<StopStep> parking8p2 = Bay(71, 3, 8, SilentClose, 5);

    public static readonly IReadOnlyList<StopStep> parking1 = Party(0);
    public static readonly IReadOnlyList<StopStep> paaarking = Party(1);
    public static readonly IReadOnlyList<StopStep> parking3 = Party(2);

    /// <summary>The bay shape; <paramref name="first"/> runs before Hold in the first step.</summary>
    private static IReadOnlyList<StopStep> Bay(int a, double w1, double w3, StopAction close, double w4, StopAction? first = null) =>
    [
        Then(w1, first is { } f ? [f, Hold, Open] : [Hold, Open]),
        Then(1, Board(a)),
        Then(w3, Board(a + 1)),
        Then(w4, close),
        Last(Release),
    ];

    /// <summary>The party shape: one step, then a wait of 0 and the end, with no Release.</summary>
    private static IReadOnlyList<StopStep> Party(int k) => [Then(0, ShowPickupCamera, Hold, ShowParty(k), PlayPartySound)];
}
