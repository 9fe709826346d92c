using Busline.Engine.Scenes;
using Busline.Game.Cameras;
using Busline.Game.Level;

namespace Busline.Game.Garage;

/// <summary>A showroom bus: drives to its selected pose while it is the bus on show and back to its default pose otherwise.
/// Only its position moves; it keeps the heading the scene gave it.</summary>
public sealed class BusController : Component
{
    /// <summary>Travel speed in metres per second.</summary>
    public float speed = 1f;

    public Transform? PosDefault;

    public Transform? PosSelected;

    /// <summary>Set by the bus-selection screen; not a scene setting.</summary>
    public bool selected;

    protected override void OnUpdate()
    {
        var target = selected ? ContentRef.Need(PosSelected) : ContentRef.Need(PosDefault);
        MoveToward.Apply(Transform, target.Position, speed * Clock.DeltaTime);
    }
}
