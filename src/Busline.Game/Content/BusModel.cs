using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Scenes;

namespace Busline.Game.Content;

/// <summary>The low-poly city bus, built in code. Placeholder shape until the full model lands.</summary>
public static class BusModel
{
    /// <summary>Builds a bus model (no physics) under <paramref name="parent"/>; its front faces +Z. Returns the model root,
    /// which carries the door's <see cref="Animator"/>.</summary>
    public static GameObject Build(Scene scene, GameObject? parent, BusLivery livery, string name = "Bus Model")
    {
        var root = scene.CreateObject(name, parent);
        root.Add(new Animator());
        Shapes.Box(scene, root, "Body", new Vector3(0, 1.7f, 0), new Vector3(2.5f, 2.8f, 12f), livery.Body);
        return root;
    }
}
