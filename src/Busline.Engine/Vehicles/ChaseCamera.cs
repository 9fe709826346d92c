using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.Scenes;

namespace Busline.Engine.Vehicles;

/// <summary>
/// The driving camera: follows <see cref="Target"/> from behind and above, turning with it. The heading and the
/// followed point are smoothed by half-lives (so the result does not depend on the frame rate); the camera snaps
/// to its place when it is activated or when the target jumps (a staged bus). The next-camera action steps through
/// the chase, high and cab views; the cab view is fixed to the bus.
/// </summary>
public sealed class ChaseCamera : Component
{
    /// <summary>The followed object; its +Z is its front.</summary>
    public GameObject? Target;

    public DriveView View = DriveView.Chase;

    /// <summary>The field of view of the camera on this object, in degrees (the player's setting).</summary>
    public static float FieldOfViewDegrees { get; set; } = 62f;

    /// <summary>Seconds for the camera's heading to close half of its lag behind the target's heading.</summary>
    public float HeadingHalfLife = 0.28f;

    /// <summary>Seconds for the followed point to close half of its lag.</summary>
    public float PositionHalfLife = 0.06f;

    /// <summary>The driver's eyes in the target's own space, where the cab view sits: inside the cab, looking out
    /// through the windscreen.</summary>
    public Vector3 CabEye = new(0.62f, 2.1f, 4.4f);

    /// <summary>Metres along the target's heading from its origin to the middle of its body, which the chase and high
    /// views follow, and how much longer than 12 m the body is (the views stand that much farther back).</summary>
    public float BodyMiddle;

    public float BodyExtraLength;

    /// <summary>A target that moves farther than this in one frame, in metres, was placed: the camera snaps.</summary>
    public float SnapDistance = 20f;

    /// <summary>Metres kept between the camera and a wall, a building or a bus it was pulled in front of.</summary>
    public float WallMargin = 0.7f;

    /// <summary>Seconds for a camera pulled in front of a solid to close half the way back out once the view is clear
    /// (pulling in is at once, so the inside of a wall never shows).</summary>
    public float PullOutHalfLife = 0.45f;

    /// <summary>A change of the target's velocity in one frame from a collision, m/s, from which the camera shakes;
    /// the shake's length in seconds and its largest swing in metres.</summary>
    public float ShakeFromImpact = 3f;

    public float ShakeSeconds = 0.45f;

    public float ShakeMetres = 0.35f;

    /// <summary>How rough the ground under the bus is, 0 (road) to 1 (grass), set by the game each frame: the view
    /// trembles with it while the bus moves.</summary>
    public float Rumble;

    /// <summary>The tremble's swing on the roughest ground at 10 m/s, metres.</summary>
    public float RumbleMetres = 0.05f;

    private bool _placed;
    private float _reach = 1f;
    private float _shake;
    private float _shakeLeft;
    private VehiclePhysics? _vehicle;
    private float _heading;
    private float _pitch;
    private Vector3 _focus;

    /// <summary>Where the camera sits and looks for a view, relative to the target: metres behind, above, and the
    /// point looked at, metres ahead and above.</summary>
    private static (float Back, float Up, float Ahead, float LookUp) Offsets(DriveView view) => view switch
    {
        DriveView.High => (24f, 15f, 7f, 0f),
        _ => (14.5f, 5.6f, 5f, 1.9f),
    };

    protected internal override void OnActivate()
    {
        _placed = false;
        _shakeLeft = 0f;
    }

    protected internal override void OnUpdate()
    {
        if (Runtime.Input.WasPressed(PlayerAction.NextCamera)) View = (DriveView)(((int)View + 1) % 3);
        if (GameObject.GetComponent<Rendering.Camera>() is { } camera) camera.FieldOfView = FieldOfViewDegrees;
        NoteHits();
        Follow(Clock.DeltaTime);
        _shakeLeft = MathF.Max(0f, _shakeLeft - Clock.DeltaTime);
    }

    /// <summary>A hard hit (a building, a bus, a car) starts a short shake, stronger for a harder hit: feedback only.</summary>
    private void NoteHits()
    {
        if (Target is null) return;
        _vehicle ??= Target.GetComponent<VehiclePhysics>();
        if (_vehicle is null || Runtime.Settings.Access.ReducedMotion) return;
        float impact = _vehicle.Impact;
        if (impact < ShakeFromImpact) return;
        float strength = MathF.Min(1f, impact / (4f * ShakeFromImpact));
        if (_shakeLeft <= 0f || strength > _shake) (_shake, _shakeLeft) = (strength, ShakeSeconds);
    }

    /// <summary>Where the shake puts the camera now, metres off its place.</summary>
    private Vector3 ShakeOffset()
    {
        float t = (float)Clock.Time;
        var offset = Vector3.Zero;
        if (Rumble > 0f && _vehicle is { } v && !Runtime.Settings.Access.ReducedMotion)
            offset.Y += MathF.Sin(t * 71f) * MathF.Sin(t * 23f) * RumbleMetres * Rumble * MathF.Min(1.5f, MathF.Abs(v.ForwardSpeed) / 10f);
        if (_shakeLeft <= 0f) return offset;
        float fade = _shakeLeft / ShakeSeconds;
        return offset + new Vector3(MathF.Sin(t * 47f), MathF.Sin(t * 61f + 1.3f), MathF.Sin(t * 53f + 2.1f)) * (ShakeMetres * _shake * fade * fade);
    }

    /// <summary>Places the camera for <paramref name="seconds"/> of smoothing; 0 keeps the smoothed state.</summary>
    public void Follow(float seconds)
    {
        if (Target is null) return;
        var t = Target.Transform;
        var forward = t.Forward;
        float heading = MathF.Atan2(forward.X, forward.Z);
        var position = t.Position + forward * BodyMiddle;
        bool rigid = View == DriveView.Cab;
        if (!_placed || Vector3.Distance(position, _focus) > SnapDistance)
        {
            _heading = heading;
            _pitch = Pitch(forward);
            _focus = position;
            _placed = true;
        }
        else
        {
            float turn = ((heading - _heading) % MathF.Tau + 3f * MathF.PI) % MathF.Tau - MathF.PI;
            bool steady = rigid || Runtime.Settings.Access.ReducedMotion; // the player's reduced motion: no swing through a bend
            _heading = steady ? heading : _heading + turn * Approach(seconds, HeadingHalfLife);
            _pitch = steady ? Pitch(forward) : _pitch + (Pitch(forward) - _pitch) * Approach(seconds, HeadingHalfLife);
            _focus = steady ? position : Vector3.Lerp(_focus, position, Approach(seconds, PositionHalfLife));
        }

        // Along the bus's heading, tilted with it where the road climbs.
        float level = MathF.Cos(_pitch);
        var along = new Vector3(MathF.Sin(_heading) * level, MathF.Sin(_pitch), MathF.Cos(_heading) * level);
        if (rigid)
        {
            var cabEye = t.TransformPoint(CabEye) + ShakeOffset() * 0.4f;
            Transform.SetPose(cabEye, Transform.LookRotation(along * 30f - Vector3.UnitY * 3f));
            return;
        }
        var (back, up, ahead, lookUp) = Offsets(View);
        var eye = _focus - along * (back + BodyExtraLength / 2f) + Vector3.UnitY * up;
        var look = _focus + along * ahead + Vector3.UnitY * lookUp;
        eye = InFrontOfSolids(eye, seconds) + ShakeOffset();
        Transform.SetPose(eye, Transform.LookRotation(look - eye));
    }

    /// <summary>Pulls the camera in along its line to the bus when a building, a wall or another bus stands between:
    /// at once when the view would be blocked, and smoothly back out once it is clear, so it neither looks through
    /// walls nor bobs.</summary>
    private Vector3 InFrontOfSolids(Vector3 eye, float seconds)
    {
        var pivot = _focus + Vector3.UnitY * PivotHeight;
        float length = Vector3.Distance(pivot, eye);
        if (length < 1e-3f) return eye;
        float clear = Scene.Physics.ClearShare(pivot, eye);
        float wanted = clear >= 1f ? 1f : MathF.Max(0f, (clear * length - WallMargin) / length);
        _reach = wanted <= _reach || seconds <= 0f ? wanted : _reach + (wanted - _reach) * Approach(seconds, PullOutHalfLife);
        return pivot + (eye - pivot) * _reach;
    }

    private static float Pitch(Vector3 forward) => MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));

    /// <summary>Height over the followed point of the pivot the camera pulls in toward: the bus's roof.</summary>
    public const float PivotHeight = 3f;

    /// <summary>The share of the remaining gap closed in <paramref name="seconds"/> with the given half-life.</summary>
    public static float Approach(float seconds, float halfLife) =>
        halfLife <= 0f ? 1f : 1f - MathF.Pow(2f, -MathF.Max(0f, seconds) / halfLife);
}
