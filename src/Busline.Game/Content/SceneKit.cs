using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;

namespace Busline.Game.Content;

/// <summary>The pieces every 3D screen needs: a sun and cameras.</summary>
public static class SceneKit
{
    /// <summary>A warm afternoon sun from the south-west, high enough to light every face a little.</summary>
    /// <summary>The way the daylight travels: down from high in the sky, a little across the levels' first roads.</summary>
    public static readonly Vector3 SunDirection = new(0.45f, -0.8f, 0.4f);

    public static GameObject Sun(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = LookRotation(SunDirection);
        sun.Add(new Light());
        return sun;
    }

    public static GameObject Camera(Scene scene, string name, Vector3 position, Vector3 lookAt, float fov = 60f, float far = 1000f,
        int priority = 0, GameObject? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.Position = position;
        o.Transform.Rotation = LookRotation(lookAt - position);
        o.Add(new Camera { FieldOfView = fov, FarClip = far, Priority = priority });
        return o;
    }

    /// <summary>The rotation that faces <paramref name="direction"/> with the world's up kept up.</summary>
    public static Quaternion LookRotation(Vector3 direction) => Transform.LookRotation(direction);
}
