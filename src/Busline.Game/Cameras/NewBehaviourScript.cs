using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;

namespace Busline.Game.Cameras;

/// <summary>Patrols a closed loop of points through its object's rigid body: glides to <c>target[current]</c>, and on the
/// first frame it is found there, names the next point (wrapping to the first after the last).</summary>
public sealed class NewBehaviourScript : Component
{
    /// <summary>The loop's points, in order.</summary>
    public Transform[] target = [];

    /// <summary>Index into <see cref="target"/> of the point being approached.</summary>
    public int current;

    /// <summary>Maximum travel in metres per second.</summary>
    public float speed;

    /// <summary>Closer than this (squared metres) counts as being on the point.</summary>
    private const float ArrivedSquared = 1e-10f;

    protected override void OnUpdate()
    {
        var p = Transform.Position;
        var t = target[current].Position;
        if (Vector3.DistanceSquared(p, t) >= ArrivedSquared)
        {
            var q = MoveToward.Step(p, t, speed * Clock.DeltaTime);
            GameObject.Require<Rigidbody>().MovePosition(q);
            return;
        }
        current = (current + 1) % target.Length;
    }
}
