using Busline.Engine.Animation;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Engine.Sequences;
using Busline.Engine.Waypoints;

namespace Busline.Game.Level;

// The stop routine and the step kinds that the pick-up and parking rows are made of.
public sealed partial class busplayer
{
    /// <summary>
    /// Plays a stop or bay row: each step's actions at once, in order, then its wait in game seconds.
    /// Created unstarted; the first step runs when the sequence is started on this component. A missing
    /// reference or passenger ends the run at that action, with everything before it kept.
    /// </summary>
    internal IEnumerator<Wait> PlayStops(IReadOnlyList<StopStep> steps)
    {
        foreach (var step in steps)
        {
            foreach (var action in step.Actions) Perform(action);
            if (step.WaitSeconds is { } seconds) yield return Wait.Seconds(seconds);
        }
    }

    private void Perform(StopAction action)
    {
        switch (action.Kind)
        {
            case StopActionKind.Hold: Hold(); break;
            case StopActionKind.Open: Open(); break;
            case StopActionKind.OpenOnly: DoorSound(); Door().SetBool("DoorOpen", true); break;
            case StopActionKind.Board: Board(action.Index); break;
            case StopActionKind.Close: Close(); break;
            case StopActionKind.CloseOnly: DoorSound(); Door().SetBool("DoorClose", true); break;
            case StopActionKind.SilentClose: SilentClose(); break;
            case StopActionKind.Release: Release(); break;
            case StopActionKind.ShowWorker: ContentRef.Need(worker).SetActive(true); break;
            case StopActionKind.HideWorker: ContentRef.Need(worker).SetActive(false); break;
            case StopActionKind.EnableAngle: ContentRef.Need(angle).Enabled = true; break;
            case StopActionKind.StartBus1: StartFollower(bus1, nameof(bus1)); break;
            case StopActionKind.StartBus2: StartFollower(bus2, nameof(bus2)); break;
            case StopActionKind.ShowPickupCamera: PickupCamera().SetActive(true); break;
            case StopActionKind.ShowParty: ShowParty(action.Index); break;
            case StopActionKind.PlayPartySound: ContentRef.Need(sound10).Play(); break;
            default: throw new InvalidOperationException($"unknown stop action {action}");
        }
    }

    /// <summary>Hold: the driving controls go off.</summary>
    private void Hold() => Controls().SetActive(false);

    /// <summary>Open: the door sound, then "DoorOpen" true and "DoorClose" false.</summary>
    private void Open()
    {
        DoorSound();
        var door = Door();
        door.SetBool("DoorOpen", true);
        door.SetBool("DoorClose", false);
    }

    /// <summary>Board i: passenger i of the door controller's passenger array starts walking.</summary>
    private void Board(int passenger) =>
        Boarding.StartWalking(ContentRef.Need(drivr).driver, passenger);

    /// <summary>Close: the door sound, then the door shuts.</summary>
    private void Close()
    {
        DoorSound();
        SilentClose();
    }

    /// <summary>Silent close: "DoorOpen" false and "DoorClose" true, with no sound.</summary>
    private void SilentClose()
    {
        var door = Door();
        door.SetBool("DoorOpen", false);
        door.SetBool("DoorClose", true);
    }

    /// <summary>Release: pick-up camera off, driving camera on, controls on, and the bus rolls freely again.</summary>
    private void Release()
    {
        var level = ContentRef.Need(manager);
        PickupCamera().SetActive(false);
        ContentRef.Need(level.drvcamera).SetActive(true);
        Controls().SetActive(true);
        GameObject.Require<Rigidbody>().Drag = 0f;
    }

    private void ShowParty(int k)
    {
        if ((uint)k >= (uint)partygirls.Length)
            throw new MissingReferenceException($"{nameof(partygirls)} holds {partygirls.Length} entries; party {k} is missing");
        ContentRef.Need(partygirls[k], $"{nameof(partygirls)}[{k}]").SetActive(true);
    }

    private static void StartFollower(GameObject? other, string field) =>
        ContentRef.Need(other, field).Require<WaypointFollower>().Enabled = true;

    private void DoorSound() => ContentRef.Need(doorsounds).Play();

    private Animator Door() => ContentRef.Need(gate);

    private GameObject Controls() => ContentRef.Need(controller);

    private GameObject PickupCamera() => ContentRef.Need(ContentRef.Need(manager).PickDropCam);
}
