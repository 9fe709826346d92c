using System.Numerics;
using Busline.Engine.Scenes;

namespace Busline.Game.Cameras;

/// <summary>The one stepping rule every mover of the game uses: glide toward a point at a bounded speed.</summary>
public static class MoveToward
{
    /// <summary>
    /// Moves <paramref name="position"/> toward <paramref name="target"/> by at most <paramref name="maxDistance"/> metres.
    /// When the target is no farther than that (or already reached) the result is the target itself, exactly, so a mover
    /// lands on its mark instead of creeping up on it.
    /// </summary>
    public static Vector3 Step(Vector3 position, Vector3 target, float maxDistance)
    {
        var toTarget = target - position;
        float squared = toTarget.LengthSquared();
        if (squared == 0f || (maxDistance >= 0f && squared <= maxDistance * maxDistance)) return target;
        float distance = MathF.Sqrt(squared);
        return position + toTarget / distance * maxDistance;
    }

    /// <summary>Steps <paramref name="transform"/>'s world position toward <paramref name="target"/>; a mover that is
    /// already on its mark is left untouched, so a resting object costs the renderer nothing.</summary>
    public static void Apply(Transform transform, Vector3 target, float maxDistance)
    {
        var current = transform.Position;
        var next = Step(current, target, maxDistance);
        if (next != current) transform.Position = next;
    }
}
