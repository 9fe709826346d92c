using Busline.Engine.Scenes;

namespace Busline.Engine.Rendering;

public static class CameraSelection
{
    /// <summary>The camera the host draws through: active and enabled, highest priority, then latest activated.</summary>
    public static Camera? ActiveCamera(this Scene scene)
    {
        Camera? best = null;
        foreach (var camera in scene.All<Camera>())
        {
            if (!camera.IsActiveAndEnabled) continue;
            if (best is null || camera.Priority > best.Priority ||
                (camera.Priority == best.Priority && camera.ActivationStamp > best.ActivationStamp))
                best = camera;
        }
        return best;
    }
}
