/*
 * Makes simple scene objects from built-in meshes. All the work is in Make, which creates the
 * object, sets its local place and scale and adds a mesh filter and renderer; the other methods
 * only fix the shape.
 */
using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;

namespace Busline.Game.Content;

/// <summary>Objects with a built-in mesh: the building blocks of the art made in code.</summary>
public static class Shapes
{
    /// <summary>An object drawn as <paramref name="shape"/>, scaled to <paramref name="size"/> metres, at a local position.</summary>
    public static GameObject Make(Scene scene, GameObject? parent, string name, MeshShape shape, Vector3 position, Vector3 size,
        Rgba color, SurfaceTexture texture = SurfaceTexture.None, bool isStatic = false)
    {
        var o = scene.CreateObject(name, parent);
        // Local to the parent, so the parent's own position, rotation and scale apply on top; with
        // a null parent the values are the world's.
        o.Transform.LocalPosition = position;
        // Size is simply the scale, so under a parent scaled by 2 the object comes out twice as
        // large.
        o.Transform.LocalScale = size;
        o.Add(new MeshFilter { Shape = shape });
        o.Add(new MeshRenderer { Color = color, Texture = texture, Static = isStatic });
        return o;
    }

    /// <summary>
    /// Passes texture and the static flag through to Make, unlike the three shapes below.
    /// </summary>
    public static GameObject Box(Scene scene, GameObject? parent, string name, Vector3 position, Vector3 size, Rgba color,
        SurfaceTexture texture = SurfaceTexture.None, bool isStatic = false) =>
        Make(scene, parent, name, MeshShape.Box, position, size, color, texture, isStatic);

    /// <summary>
    /// Untextured and not static, by Make's defaults; call Make directly for a cylinder that needs
    /// either.
    /// </summary>
    public static GameObject Cylinder(Scene scene, GameObject? parent, string name, Vector3 position, Vector3 size, Rgba color) =>
        Make(scene, parent, name, MeshShape.Cylinder, position, size, color);

    public static GameObject Sphere(Scene scene, GameObject? parent, string name, Vector3 position, Vector3 size, Rgba color) =>
        Make(scene, parent, name, MeshShape.Sphere, position, size, color);

    public static GameObject Capsule(Scene scene, GameObject? parent, string name, Vector3 position, Vector3 size, Rgba color) =>
        Make(scene, parent, name, MeshShape.Capsule, position, size, color);
}
