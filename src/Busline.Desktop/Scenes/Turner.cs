using Busline.Engine.Scenes;

namespace Busline.Desktop.Scenes;

/// <summary>Turns its object about its up axis; gives the bench scene something that moves.</summary>
internal sealed class Turner : Component
{
    public float DegreesPerSecond = 45f;

    protected override void OnUpdate() => Transform.Rotate(DegreesPerSecond * Clock.DeltaTime);
}
