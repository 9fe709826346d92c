using Busline.Engine.Scenes;

namespace Busline.Game.Level;

/// <summary>
/// A staged tag: the bus is held at a stop or bay and a sequence takes over. The columns run in this order:
/// activations that come first, removals, activations, drag, the black overlay (whenever a camera pose is
/// given), the bus onto <c>positions[i]</c>, the pick-up camera onto <c>camerapos[j]</c> and on, the sequence.
/// An empty column is left out.
/// </summary>
internal sealed record StagedRow(
    string Tag,
    ObjectRef[] Removed,
    ObjectRef[] Activated,
    float? Drag,
    int? Position,
    int? CameraPose,
    SequenceRef Sequence,
    ObjectRef[]? ActivatedFirst = null) : ITriggerRow
{
    public void Run(busplayer bus, GameObject volume)
    {
        foreach (var o in ActivatedFirst ?? []) o.Live(bus, volume).SetActive(true);
        foreach (var o in Removed) o.ForRemoval(bus, volume).Remove();
        foreach (var o in Activated) o.Live(bus, volume).SetActive(true);
        if (Drag is { } drag) bus.SetOwnDrag(drag);
        var manager = Position is not null || CameraPose is not null ? ContentRef.Need(bus.manager) : null;
        if (CameraPose is not null) bus.StartSequence(manager!.blackscreen(), nameof(gameplay.blackscreen));
        if (Position is { } i)
        {
            var pose = ContentRef.Need(manager!.positions[i], $"positions[{i}]").Transform;
            var busTransform = ContentRef.Need(manager.playerbus).Transform;
            busTransform.Position = pose.Position;
            busTransform.Rotation = pose.Rotation;
        }
        if (CameraPose is { } j)
        {
            var pose = ContentRef.Need(manager!.camerapos[j], $"camerapos[{j}]").Transform;
            var camera = ContentRef.Need(manager.PickDropCam);
            camera.Transform.Position = pose.Position;
            camera.Transform.Rotation = pose.Rotation;
            camera.SetActive(true);
        }
        Sequence.StartOn(bus);
    }
}
