using Busline.Engine.Rendering;
using Busline.Engine.Scenes;

namespace Busline.Game.Cameras;

/// <summary>Makes its object invisible as soon as it is created: the mesh goes, the colliders and every other component stay.</summary>
public sealed class Proxies : Component
{
    protected override void OnCreate()
    {
        GameObject.GetComponent<MeshRenderer>()?.Remove();
        GameObject.GetComponent<MeshFilter>()?.Remove();
        Remove();
    }
}
