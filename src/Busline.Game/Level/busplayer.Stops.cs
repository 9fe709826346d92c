/*
 * Binds each pick-up and parking name to its own row of steps, all played by the one iterator
 * PlayStops. A row is data, so what a stop does changes in PickupTimelines or ParkingTimelines,
 * while a new kind of step needs a case in Perform. Each call makes a fresh enumerator that starts
 * at the first step, but runs share the door, controls, cameras and body of the one bus, so two
 * running together would interleave their actions on them.
 */
using Busline.Engine.Sequences;

namespace Busline.Game.Level;

// The stop and bay sequences, each under its own name. Each returns its run unstarted; the dispatcher starts
// it on this component after staging the bus and the pick-up camera.
public sealed partial class busplayer
{
    /// <summary>
    /// Of the step kinds, Release alone turns the controls back on and sets drag to 0, so a row
    /// that holds the bus and stops early on a missing reference leaves the player without
    /// controls.
    /// </summary>
    public IEnumerator<Wait> pick1() => PlayStops(PickupTimelines.pick1);
    public IEnumerator<Wait> pick2() => PlayStops(PickupTimelines.pick2);
    public IEnumerator<Wait> pick3() => PlayStops(PickupTimelines.pick3);
    public IEnumerator<Wait> pick4() => PlayStops(PickupTimelines.pick4);
    public IEnumerator<Wait> pick5() => PlayStops(PickupTimelines.pick5);
    public IEnumerator<Wait> pick0l3() => PlayStops(PickupTimelines.pick0l3);
    public IEnumerator<Wait> pick1l3() => PlayStops(PickupTimelines.pick1l3);
    public IEnumerator<Wait> pick2l3() => PlayStops(PickupTimelines.pick2l3);
    public IEnumerator<Wait> pick3l3() => PlayStops(PickupTimelines.pick3l3);
    public IEnumerator<Wait> pick4l3() => PlayStops(PickupTimelines.pick4l3);
    public IEnumerator<Wait> pick5l3() => PlayStops(PickupTimelines.pick5l3);
    public IEnumerator<Wait> pick1l4() => PlayStops(PickupTimelines.pick1l4);
    public IEnumerator<Wait> pick2l4() => PlayStops(PickupTimelines.pick2l4);
    public IEnumerator<Wait> pick3l4() => PlayStops(PickupTimelines.pick3l4);
    public IEnumerator<Wait> pick1l5() => PlayStops(PickupTimelines.pick1l5);
    public IEnumerator<Wait> pick2l5() => PlayStops(PickupTimelines.pick2l5);
    public IEnumerator<Wait> pick1l6() => PlayStops(PickupTimelines.pick1l6);
    public IEnumerator<Wait> pick2l6() => PlayStops(PickupTimelines.pick2l6);
    public IEnumerator<Wait> pick1l8() => PlayStops(PickupTimelines.pick1l8);
    public IEnumerator<Wait> pick1l9() => PlayStops(PickupTimelines.pick1l9);
    public IEnumerator<Wait> pick2l9() => PlayStops(PickupTimelines.pick2l9);
    public IEnumerator<Wait> pick3l9() => PlayStops(PickupTimelines.pick3l9);

    /// <summary>
    /// Board steps here index the same passenger array as the pick-up rows, so reordering that
    /// array changes who walks in both.
    /// </summary>
    public IEnumerator<Wait> parking1() => PlayStops(ParkingTimelines.parking1);
    public IEnumerator<Wait> parking2() => PlayStops(ParkingTimelines.parking2);
    public IEnumerator<Wait> parking2p2() => PlayStops(ParkingTimelines.parking2p2);
    public IEnumerator<Wait> parking3p1() => PlayStops(ParkingTimelines.parking3p1);
    public IEnumerator<Wait> parking3p2() => PlayStops(ParkingTimelines.parking3p2);
    public IEnumerator<Wait> parking4p1() => PlayStops(ParkingTimelines.parking4p1);
    public IEnumerator<Wait> parking4p2() => PlayStops(ParkingTimelines.parking4p2);
    public IEnumerator<Wait> parking5p1() => PlayStops(ParkingTimelines.parking5p1);
    public IEnumerator<Wait> parking5p2() => PlayStops(ParkingTimelines.parking5p2);
    public IEnumerator<Wait> parking6p1() => PlayStops(ParkingTimelines.parking6p1);
    public IEnumerator<Wait> parking6p2() => PlayStops(ParkingTimelines.parking6p2);
    public IEnumerator<Wait> parking7p1() => PlayStops(ParkingTimelines.parking7p1);
    public IEnumerator<Wait> parking7p2() => PlayStops(ParkingTimelines.parking7p2);
    public IEnumerator<Wait> parking8p1() => PlayStops(ParkingTimelines.parking8p1);
    public IEnumerator<Wait> parking8p2() => PlayStops(ParkingTimelines.parking8p2);
    public IEnumerator<Wait> paaarking() => PlayStops(ParkingTimelines.paaarking);
    /// <summary>
    /// Plays a row of its own, separate from those of parking3p1 and parking3p2, so an edit to one
    /// does not carry over.
    /// </summary>
    public IEnumerator<Wait> parking3() => PlayStops(ParkingTimelines.parking3);
}
