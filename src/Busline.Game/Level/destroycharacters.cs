using Busline.Engine.Physics;
using Busline.Engine.Scenes;

namespace Busline.Game.Level;

/// <summary>An object that goes, at the end of the frame, as soon as anything enters its trigger volume.</summary>
public sealed class destroycharacters : Component
{
    protected override void OnTriggerEnter(Collider other) => GameObject.Remove();
}
