using Busline.Engine.Scenes;

namespace Busline.Engine.Rendering;

public static class CameraSelection
{
    /// <summary>The camera the host draws through: active and enabled, highest priority, then latest activated.</summary>
    public static Camera? ActiveCamera(this Scene scene)
    {
        Camera? best = null;
        var cameras = scene.Active<Camera>();
        for (int i = 0; i < cameras.Count; i++) // by index: asked every frame, and a foreach over the list interface allocates
        {
            var camera = cameras[i];
            if (!camera.IsActiveAndEnabled) continue;
            if (best is null || camera.Priority > best.Priority ||
                (camera.Priority == best.Priority && camera.ActivationStamp > best.ActivationStamp))
                best = camera;
        }
        return best;
    }
}
