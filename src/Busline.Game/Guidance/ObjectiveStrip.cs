using System.Globalization;
using System.Numerics;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Engine.Vehicles;

namespace Busline.Game.Guidance;

/// <summary>
/// The small strip that says what is next on the route ("Stop 2 of 5", "Bay 1 of 2", "Finish") and how far along the
/// route it is, in whole metres, updated as the bus drives. The bus's place along the route is searched a little
/// behind and ahead of where it was, so a route that doubles back never jumps to its other pass.
/// </summary>
public sealed class ObjectiveStrip : Component
{
    /// <summary>A goal counts as reached once the bus is this close to it along the route, in metres.</summary>
    public const float ReachMetres = 4f;

    private const int LongestShown = 9999;
    private static readonly string?[] s_metres = new string?[LongestShown + 1];

    public GameObject? Bus;
    public RouteLine? Route;
    public IReadOnlyList<RouteGoal> Goals = [];
    public Text? Goal;
    public Text? Distance;

    /// <summary>Speed, m/s, above which the bus counts as moving one way or the other.</summary>
    private const float MovingSpeed = 0.3f;

    private float _progress;
    private bool _placed;
    private bool _backing;
    private VehiclePhysics? _vehicle;

    /// <summary>Metres along the route the bus has come.</summary>
    public float Progress => _progress;

    /// <summary>The goal the strip names now; null before the first frame.</summary>
    public RouteGoal? NextGoal { get; private set; }

    /// <summary>The next goal at <paramref name="progress"/> metres along the route and the metres to it (0 once there).</summary>
    public static (RouteGoal Goal, float Metres) Next(IReadOnlyList<RouteGoal> goals, float progress)
    {
        // Indexed: a foreach over the list interface would box an enumerator every frame.
        for (int i = 0; i < goals.Count; i++)
            if (progress < goals[i].Along - ReachMetres) return (goals[i], goals[i].Along - progress);
        return (goals[^1], MathF.Max(0f, goals[^1].Along - progress));
    }

    /// <summary>Makes the texts of every distance up to <paramref name="longest"/> metres at once, so the strip makes none while the bus drives.</summary>
    private static void MakeMetres(float longest)
    {
        for (int m = (int)Math.Clamp(MathF.Ceiling(longest), 0f, LongestShown); m >= 0; m--) Metres(m);
    }

    /// <summary>Whether the bus backs: as it moves, or as it last moved while it stands (placed in a bay it backed into).</summary>
    private bool Backing()
    {
        _vehicle ??= Bus?.GetComponent<VehiclePhysics>();
        float speed = _vehicle?.ForwardSpeed ?? 0f;
        if (speed < -MovingSpeed) _backing = true;
        else if (speed > MovingSpeed) _backing = false;
        return _backing;
    }

    /// <summary>A distance as the strip shows it: "120 m".</summary>
    public static string Metres(float metres)
    {
        int m = Math.Clamp((int)MathF.Round(metres), 0, LongestShown);
        return s_metres[m] ??= m.ToString(CultureInfo.InvariantCulture) + " m";
    }

    protected override void OnUpdate()
    {
        if (Bus is null || Route is null || Goals.Count == 0) return;
        var p = Bus.Transform.Position;
        var ground = new Vector2(p.X, p.Z);
        if (!_placed) MakeMetres(Goals[^1].Along);
        // The first place is looked for along the whole route: a level may start its bus some way along it.
        bool? backing = Route.HasReversing ? Backing() : null;
        _progress = _placed ? Route.Nearest(ground, _progress - 10f, _progress + 60f, _progress, backing) : Route.Project(ground);
        _placed = true;
        var (goal, metres) = Next(Goals, _progress);
        NextGoal = goal;
        if (Goal is not null) Goal.Value = goal.Caption;
        if (Distance is not null) Distance.Value = Metres(metres);
    }
}
