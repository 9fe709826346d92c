namespace Busline.Game.Level;

/// <summary>What one action of a stop or bay step does to the bus and its stop.</summary>
public enum StopActionKind
{
    /// <summary>Takes the driving controls away.</summary>
    Hold,

    /// <summary>Door sound, then "DoorOpen" true and "DoorClose" false.</summary>
    Open,

    /// <summary>Door sound, then "DoorOpen" true only (the first stop's older door writes).</summary>
    OpenOnly,

    /// <summary>Starts the passenger at <see cref="StopAction.Index"/> walking.</summary>
    Board,

    /// <summary>Door sound, then "DoorOpen" false and "DoorClose" true.</summary>
    Close,

    /// <summary>Door sound, then "DoorClose" true only (the first stop's older door writes).</summary>
    CloseOnly,

    /// <summary>"DoorOpen" false and "DoorClose" true, without the door sound.</summary>
    SilentClose,

    /// <summary>Pick-up camera off, driving camera on, controls on, drag 0.</summary>
    Release,

    /// <summary>Shows the stop's worker.</summary>
    ShowWorker,

    /// <summary>Hides the stop's worker.</summary>
    HideWorker,

    /// <summary>Switches on the bus's second animation controller.</summary>
    EnableAngle,

    /// <summary>Sends the first other bus along its path.</summary>
    StartBus1,

    /// <summary>Sends the second other bus along its path.</summary>
    StartBus2,

    /// <summary>Shows the pick-up camera.</summary>
    ShowPickupCamera,

    /// <summary>Shows the party object at <see cref="StopAction.Index"/>.</summary>
    ShowParty,

    /// <summary>Plays the party sound.</summary>
    PlayPartySound,
}
