using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Scenes;
using Busline.Game.Cameras;

namespace Busline.Game.Traffic;

/// <summary>
/// Holds a person on their patrol at the kerb of a <see cref="ZebraCrossing"/> until it is clear to cross: while they
/// stand on one kerb point with the other one next, and the crossing is not clear, their patrol is paused and they
/// stand still. Added before the patrol, so it decides before the patrol's move of the same frame. Someone already on
/// the road goes on over.
/// </summary>
public sealed class KerbWait : Component
{
    /// <summary>Closer than this (metres) to a kerb point counts as standing on it.</summary>
    private const float OnPoint = 0.02f;

    /// <summary>Degrees a second a waiting person turns to face the road.</summary>
    private const float TurnRate = 240f;

    /// <summary>The patrol that walks them round, over the crossing and back.</summary>
    public NewBehaviourScript? Mover;

    public ZebraCrossing? Crossing;

    /// <summary>The points at the two kerbs where the walk goes over the road.</summary>
    public Transform? KerbA, KerbB;

    private Animator? _animator;

    /// <summary>Whether they are standing at the kerb waiting to cross.</summary>
    public bool Waiting { get; private set; }

    protected override void OnCreate() => _animator = GameObject.GetComponent<Animator>();

    protected override void OnUpdate()
    {
        if (Mover is not { } mover || Crossing is not { } crossing || KerbA is not { } a || KerbB is not { } b || mover.target.Length == 0) return;
        var next = mover.target[mover.current];
        var p = Transform.Position;
        bool wantsToCross = (next == b && Near(p, a)) || (next == a && Near(p, b));
        bool wait = wantsToCross && !crossing.IsClear();
        if (wait) Face(next.Position - p);
        if (wait == Waiting) return;
        Waiting = wait;
        mover.Enabled = !wait;
        _animator?.SetBool("move", !wait);
    }

    /// <summary>Turns them, at a walker's pace, to look over the road they wait to cross.</summary>
    private void Face(Vector3 towards)
    {
        float wanted = MathF.Atan2(towards.X, towards.Z) * (180f / MathF.PI);
        float off = wanted - Transform.Yaw;
        off -= 360f * MathF.Round(off / 360f);
        float step = TurnRate * Clock.DeltaTime;
        if (MathF.Abs(off) > 0.5f) Transform.Yaw += Math.Clamp(off, -step, step);
    }

    private static bool Near(Vector3 p, Transform point) => Vector3.DistanceSquared(p, point.Position) < OnPoint * OnPoint;
}
