using Busline.Engine.Scenes;
using Busline.Game.Garage;

namespace Busline.Game.Cameras;

/// <summary>The bus-selection camera: glides to the viewpoint of the bus on show and stops exactly on it.</summary>
public sealed class CameraControoller : Component
{
    /// <summary>Maximum travel in metres per second.</summary>
    public float speed = 10f;

    /// <summary>One viewpoint per showroom bus, in the order of the screen's bus list.</summary>
    public Transform[] Target = [];

    protected override void OnUpdate()
    {
        float d = speed * Clock.DeltaTime;
        var t = Target[Vehicalselection._index].Position;
        MoveToward.Apply(Transform, t, d);
    }
}
