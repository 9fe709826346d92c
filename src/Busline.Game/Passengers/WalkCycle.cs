using System.Numerics;
using Busline.Engine.Animation;
using Busline.Engine.Scenes;
using Busline.Engine.Time;
using Busline.Engine.Vehicles;
using Busline.Engine.Waypoints;

namespace Busline.Game.Passengers;

/// <summary>
/// A passenger's walk, driven by the bool "move" of the <see cref="Animator"/> on the same object: while it is true
/// the legs and arms swing in step with the figure's walking speed and the body bobs; while it is false, or once
/// the figure's waypoint follower has come to the end of its path, the figure eases into standing, breathing a little.
/// </summary>
public sealed class WalkCycle : Component
{
    public Transform? Body;
    public Transform? LeftLeg;
    public Transform? RightLeg;
    public Transform? LeftArm;
    public Transform? RightArm;

    /// <summary>Metres covered per full stride (two steps); scaled with the figure.</summary>
    public float StrideLength = 1.3f;

    public float LegSwingDegrees = 30f;
    public float ArmSwingDegrees = 24f;

    private Animator? _animator;
    private WaypointFollower? _follower;
    private float _phase;
    private float _idle;
    private float _bodyY;

    /// <summary>0 standing to 1 in full stride.</summary>
    public float Swing { get; private set; }

    public bool IsWalking => _animator is { } a && a.GetBool("move") && _follower is not { Finished: true };

    protected override void OnCreate()
    {
        _animator = GameObject.GetComponent<Animator>();
        _follower = GameObject.GetComponent<WaypointFollower>();
        _bodyY = Body?.LocalPosition.Y ?? 0f;
    }

    protected override void OnUpdate()
    {
        if (_animator is not { IsActiveAndEnabled: true }) return;
        float dt = Clock.DeltaTime;
        Swing += ((IsWalking ? 1f : 0f) - Swing) * ChaseCamera.Approach(dt, 0.1f);
        float speed = _follower?.Speed ?? 1.4f;
        _phase = (_phase + dt * MathF.Tau * speed / MathF.Max(0.3f, StrideLength)) % MathF.Tau;
        _idle = (_idle + dt * 1.7f) % MathF.Tau;

        float s = MathF.Sin(_phase);
        float breathe = (1f - Swing) * MathF.Sin(_idle);
        Pitch(LeftLeg, Swing * LegSwingDegrees * s);
        Pitch(RightLeg, -Swing * LegSwingDegrees * s);
        Pitch(LeftArm, -Swing * ArmSwingDegrees * s + breathe * 2f);
        Pitch(RightArm, Swing * ArmSwingDegrees * s - breathe * 2f);
        if (Body is { } body)
        {
            var p = body.LocalPosition;
            body.LocalPosition = new Vector3(p.X, _bodyY + Swing * 0.035f * MathF.Abs(MathF.Cos(_phase)) + breathe * 0.004f, p.Z);
        }
    }

    private static void Pitch(Transform? limb, float degrees)
    {
        if (limb is not null) limb.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * (MathF.PI / 180f));
    }
}
