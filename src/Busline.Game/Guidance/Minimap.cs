using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Game.Content.Levels;

namespace Busline.Game.Guidance;

/// <summary>
/// The corner map: the level's roads and route, the bus as an arrow that turns with it, the next goal and the finish.
/// M (the Minimap action) shows and hides it, as the settings' switch does; the choice is saved with the settings.
/// The map's lines are made once from the level; each frame only its three markers move.
/// </summary>
public sealed class Minimap : Component
{
    private static readonly Rgba Road = new(0.62f, 0.64f, 0.68f, 1f);
    private static readonly Rgba RouteColor = Rgba.Hex("#f2b705").WithAlpha(0.75f);

    public MapView? Map;
    public GameObject? Bus;
    public ObjectiveStrip? Strip;

    private readonly MapMarker _bus = new() { Shape = MapMarkerShape.Arrow, Color = Rgba.Hex("#ffd23f"), Size = 11f };
    private readonly MapMarker _next = new() { Shape = MapMarkerShape.Dot, Color = Rgba.Hex("#38c6f4"), Size = 12f };
    private readonly MapMarker _finish = new() { Shape = MapMarkerShape.Square, Color = Rgba.White, Size = 11f };

    /// <summary>Fills <paramref name="map"/> with the level's roads, route and finish, fitted around them.</summary>
    public void Show(LevelFile level, RouteLine route, IReadOnlyList<RouteGoal> goals)
    {
        if (Map is null) return;
        var lines = new List<MapLine>();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var road in level.Roads.SelectMany(r => r.IsStraight ? [r] : r.Pieces()))
        {
            lines.Add(new MapLine(road.From, road.To, road.Width, Road, InMetres: true));
            var half = new Vector2(road.Width / 2);
            min = Vector2.Min(min, Vector2.Min(road.From, road.To) - half);
            max = Vector2.Max(max, Vector2.Max(road.From, road.To) + half);
        }
        for (int i = 0; i + 1 < route.Points.Count; i++) lines.Add(new MapLine(route.Points[i], route.Points[i + 1], 2f, RouteColor, InMetres: false));
        if (lines.Count == 0) (min, max) = (new Vector2(-50), new Vector2(50));
        _finish.Ground = goals[^1].Ground;
        Map.Lines = lines;
        Map.Markers = [_finish, _next, _bus];
        (Map.GroundMin, Map.GroundMax) = (min, max);
    }

    protected override void OnUpdate()
    {
        var settings = Runtime.Settings;
        if (Runtime.Input.WasPressed(PlayerAction.Minimap) && !Runtime.Ui.CapturingKeys)
        {
            settings.Minimap = !settings.Minimap;
            settings.Changed();
        }
        if (Map is null) return;
        if (Map.GameObject.ActiveSelf != settings.Minimap) Map.GameObject.SetActive(settings.Minimap);
        if (Bus is not null)
        {
            var p = Bus.Transform.Position;
            // Held to the map's edge: the map shows the roads, and the bus may be far out on the open ground.
            _bus.Ground = Vector2.Clamp(new Vector2(p.X, p.Z), Map.GroundMin, Map.GroundMax);
            _bus.Yaw = Bus.Transform.Yaw;
        }
        var next = Strip?.NextGoal;
        _next.Visible = next is { Kind: not GoalKind.Finish };
        if (next is not null) _next.Ground = next.Ground;
    }
}
