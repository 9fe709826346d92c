using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Scenes;
using Busline.Engine.Vehicles;
using Busline.Engine.Waypoints;
using Busline.Game.BusParts;

namespace Busline.Game.Passengers;

/// <summary>
/// The people waiting at a door stop: once the bus stands still beside them with its door open, they walk through
/// the stop's doorway to the bus door and get on; if the door shuts or the bus moves off before they are aboard,
/// the ones still outside go back to where they stood and wait for the next time.
/// </summary>
public sealed class DoorStopCrowd : Component
{
    /// <summary>The bus door may stand this far from the doorway, in metres, for the crowd to come.</summary>
    public const float Reach = 12f;

    /// <summary>Below this speed, m/s, the bus counts as standing.</summary>
    public const float Standing = 0.5f;

    /// <summary>How far the bus may roll, in metres, while they walk, before they give up and step back.</summary>
    public const float MovedOff = 1.5f;

    public GameObject? Bus;
    public VehiclePhysics? Vehicle;
    public BusDoor? Door;

    /// <summary>The bus door in the bus's own space, on its kerb side.</summary>
    public Vector3 DoorLocal;

    /// <summary>Where on the kerb they pass on the way to the bus: the stop's doorway.</summary>
    public Vector3 Doorway;

    /// <summary>The way they face while they wait: toward the road.</summary>
    public Quaternion Facing = Quaternion.Identity;

    public GameObject[] Figures = [];

    private Vector3[] _spots = [];
    private Vector3 _busAt;

    public CrowdState State { get; private set; }

    protected override void OnStart() => _spots = [.. Figures.Select(f => f.Transform.Position)];

    protected override void OnUpdate()
    {
        if (Bus is null || Door is null) return;
        switch (State)
        {
            case CrowdState.Waiting when DoorOpenHere():
                _busAt = Bus.Transform.Position;
                var door = Bus.Transform.TransformPoint(DoorLocal);
                var outward = Bus.Transform.TransformDirection(Vector3.Normalize(DoorLocal with { Y = 0f, Z = 0f }));
                Walk(i => [Doorway, door + outward * 1.2f, door + outward * 0.2f], PathEnd.Deactivate);
                State = CrowdState.Boarding;
                break;
            case CrowdState.Boarding when AllAboard():
                State = CrowdState.Aboard;
                break;
            case CrowdState.Boarding when !Door.WantsOpen || Vector3.Distance(Bus.Transform.Position, _busAt) > MovedOff:
                Walk(i => [Doorway, _spots[i]], PathEnd.Stop);
                State = CrowdState.SteppingBack;
                break;
            case CrowdState.SteppingBack when AllBack():
                foreach (var figure in Figures.Where(f => f.ActiveSelf)) Stand(figure);
                State = CrowdState.Waiting;
                break;
        }
    }

    private bool AllAboard()
    {
        foreach (var figure in Figures)
            if (figure.ActiveSelf) return false;
        return true;
    }

    private bool AllBack()
    {
        foreach (var figure in Figures)
            if (figure.ActiveSelf && !figure.Require<WaypointFollower>().Finished) return false;
        return true;
    }

    /// <summary>Whether the bus stands with its door open and the door within reach of the doorway.</summary>
    private bool DoorOpenHere() =>
        Door!.WantsOpen && Door.Openness > 0.9f && MathF.Abs(Vehicle?.ForwardSpeed ?? 0f) < Standing
        && Vector3.Distance(Bus!.Transform.TransformPoint(DoorLocal) with { Y = 0f }, Doorway with { Y = 0f }) < Reach;

    /// <summary>Sends every figure still out on the kerb along the path made for it.</summary>
    private void Walk(Func<int, Vector3[]> path, PathEnd atEnd)
    {
        for (int i = 0; i < Figures.Length; i++)
        {
            if (!Figures[i].ActiveSelf) continue;
            var follower = Figures[i].Require<WaypointFollower>();
            follower.Path = [.. path(i)];
            follower.AtEnd = atEnd;
            follower.Restart();
            follower.Enabled = true;
            Figures[i].Require<Animator>().SetBool("move", true);
        }
    }

    private void Stand(GameObject figure)
    {
        figure.Require<WaypointFollower>().Enabled = false;
        figure.Require<Animator>().SetBool("move", false);
        figure.Transform.Rotation = Facing;
    }
}
