using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;
using Busline.Game.Records;

namespace Busline.Game.Guidance;

/// <summary>
/// "WRONG WAY": shown while the bus has left its route, either driving forward against the route's direction or far
/// off it across the open ground, with an arrow (turned as the driver sees it) toward the route a little ahead and
/// the metres back to it. It has two thresholds and a hold time each way, so a bus on the edge never makes it flicker;
/// it shows only while the player drives and sees the bus from the driving camera, not while the level card is up and
/// not once the level is finished.
/// </summary>
public sealed class WrongWayHint : Component
{
    /// <summary>Metres from the route at which the hint comes on, and under which it may go again.</summary>
    public const float OffRouteShow = 30f;
    public const float OffRouteClear = 18f;

    /// <summary>How the bus faces the route's direction (the cosine of the angle between them): driving forward at under
    /// <see cref="AgainstShow"/> (more than 120° round) brings the hint on; facing over <see cref="AgainstClear"/>
    /// (less than 90° round) lets it go.</summary>
    public const float AgainstShow = -0.5f;
    public const float AgainstClear = 0f;

    /// <summary>Forward speed, m/s, from which a bus facing the wrong way counts as driving the wrong way.</summary>
    public const float DrivingSpeed = 2f;

    /// <summary>Seconds the bus must be off its way before the hint shows, and back on it before the hint goes.</summary>
    public const float ShowAfter = 1f;
    public const float ClearAfter = 0.75f;

    /// <summary>The arrow points at the route this many metres ahead of the bus's place along it.</summary>
    public const float RejoinAhead = 20f;

    /// <summary>Off the route by less than this, the metres back are not shown (the bus is on it, only turned round).</summary>
    private const float DistanceShownFrom = 8f;

    private const string TurnRoundLine = "Turn round: the route is behind you";
    private const string BackLine = "Head back to the route";

    public GameObject? Bus;
    public VehiclePhysics? Vehicle;
    public ObjectiveStrip? Strip;
    public RouteLine? Route;

    /// <summary>The driving camera: while another camera has the view (a cut-away, a stop) the hint stays off.</summary>
    public Camera? DriverCamera;

    /// <summary>The driving controls object: while the game has taken it away the hint stays off.</summary>
    public GameObject? Controls;

    public LevelClock? Finish;

    /// <summary>The level card: the hint waits while it is up, as it would sit under it.</summary>
    public GameObject? Card;

    public GameObject? Plate;
    public Text? Line;
    public Text? Distance;
    public MapView? Arrow;

    private readonly MapMarker _arrow = new() { Shape = MapMarkerShape.Arrow, Color = Rgba.Hex("#ffd23f"), Size = 22f };
    private float _held;

    /// <summary>Whether the hint is up.</summary>
    public bool Showing { get; private set; }

    /// <summary>Whether the bus counts as off its way, given whether the hint shows already (the thresholds to go are
    /// easier than those to come): <paramref name="offMetres"/> from the route, <paramref name="facing"/> the cosine of
    /// its heading against the route's direction, <paramref name="forwardSpeed"/> in m/s.</summary>
    public static bool OffItsWay(bool showing, float offMetres, float facing, float forwardSpeed) => showing
        ? offMetres > OffRouteClear || facing < AgainstClear
        : offMetres > OffRouteShow || facing < AgainstShow && forwardSpeed > DrivingSpeed;

    protected override void OnStart()
    {
        if (Arrow is null) return;
        (Arrow.GroundMin, Arrow.GroundMax) = (-Vector2.One, Vector2.One);
        Arrow.Markers = [_arrow];
        Plate?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (Bus is null || Strip is null || Route is null || !InPlay())
        {
            Set(false);
            _held = 0f;
            return;
        }
        var p = Bus.Transform.Position;
        var ground = new Vector2(p.X, p.Z);
        float along = Strip.Progress;
        var nearest = Route.PointAt(along);
        float off = Vector2.Distance(ground, nearest);
        var way = Route.PointAt(along + 2f) - Route.PointAt(along - 2f);
        if (Route.BacksAt(along)) way = -way; // backing into a bay the bus faces against the line
        var forward = Bus.Transform.Forward;
        var heading = new Vector2(forward.X, forward.Z);
        float facing = way.LengthSquared() > 1e-6f && heading.LengthSquared() > 1e-6f ? Vector2.Dot(Vector2.Normalize(way), Vector2.Normalize(heading)) : 1f;

        bool wrong = OffItsWay(Showing, off, facing, Vehicle?.ForwardSpeed ?? 0f);
        _held = wrong != Showing ? _held + Clock.DeltaTime : 0f;
        if (_held >= (Showing ? ClearAfter : ShowAfter))
        {
            Set(!Showing);
            _held = 0f;
        }
        if (Showing) Point(ground, Bus.Transform.Yaw, Route.PointAt(along + RejoinAhead), off);
    }

    /// <summary>The arrow turned toward <paramref name="target"/> as seen from a bus heading <paramref name="yaw"/>, the line
    /// and the metres back.</summary>
    private void Point(Vector2 from, float yaw, Vector2 target, float off)
    {
        var to = target - from;
        float relative = to.LengthSquared() < 1e-6f ? 0f : MathF.Atan2(to.X, to.Y) * (180f / MathF.PI) - yaw;
        relative = ((relative % 360f) + 540f) % 360f - 180f;
        _arrow.Yaw = relative;
        if (Line is not null) Line.Value = MathF.Abs(relative) > 100f ? TurnRoundLine : BackLine;
        if (Distance is not null) Distance.Value = off >= DistanceShownFrom ? ObjectiveStrip.Metres(off) : "";
    }

    private bool InPlay() =>
        Controls is not { ActiveInHierarchy: false }
        && Card is not { ActiveInHierarchy: true }
        && (DriverCamera is null || Scene.ActiveCamera() == DriverCamera)
        && Finish?.Finished is null;

    private void Set(bool showing)
    {
        Showing = showing;
        if (Plate is not null && Plate.ActiveSelf != showing) Plate.SetActive(showing);
    }
}
