using System.Numerics;
using Busline.Engine.UI;
using Raylib_cs;

namespace Busline.Desktop.Rendering;

internal partial class UiRenderer
{
    /// <summary>Round caps of the roads: eight sides are round enough at a few pixels across.</summary>
    private const int CapSides = 8;

    /// <summary>A map widget: its panel and lines (from a picture, see <see cref="MapPicture"/>), then its markers.
    /// The map's ground rectangle holds every line, so nothing needs clipping.</summary>
    private void DrawMap(MapView map, float scale)
    {
        var r = RectOf(map);
        var panel = RaylibColors.From(_contrast ? HighContrast.DarkPlate : map.Background);
        var rect = map.ScreenRect;
        var (metre, centre) = map.Fit(rect, 8f * scale);
        _map.Draw(map, r, scale, panel, PaintMap);
        var markers = map.Markers;
        for (int i = 0; i < markers.Count; i++)
            if (markers[i].Visible) DrawMarker(markers[i], map.ToScreen(markers[i].Ground, metre, centre), scale);
    }

    private readonly MapPicture _map = new();

    /// <summary>The panel and the lines of a map, where they go on the screen.</summary>
    private static void PaintMap(MapView map, float scale, Color panel)
    {
        Rect(RectOf(map), 0.08f, panel);
        var (metre, centre) = map.Fit(map.ScreenRect, 8f * scale);
        var lines = map.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float width = MathF.Max(1f, line.InMetres ? line.Width * metre : line.Width * scale);
            var a = map.ToScreen(line.From, metre, centre);
            var b = map.ToScreen(line.To, metre, centre);
            var color = RaylibColors.From(line.Color);
            Raylib.DrawLineEx(a, b, width, color);
            if (line.InMetres) // round ends, so the corners where two roads meet are filled
            {
                Raylib.DrawCircleSector(a, width / 2, 0f, 360f, CapSides, color);
                Raylib.DrawCircleSector(b, width / 2, 0f, 360f, CapSides, color);
            }
        }
    }

    private static void DrawMarker(MapMarker marker, Vector2 at, float scale)
    {
        float size = marker.Size * scale;
        var color = RaylibColors.From(marker.Color);
        var edge = new Color(20, 24, 31, 255);
        switch (marker.Shape)
        {
            case MapMarkerShape.Arrow:
                // Yaw 0 faces +Z (up on the map); yaw 90 faces +X, which the map draws to the left.
                float yaw = marker.Yaw * MathF.PI / 180f;
                var forward = new Vector2(-MathF.Sin(yaw), -MathF.Cos(yaw));
                var side = new Vector2(-forward.Y, forward.X);
                var tip = at + forward * size;
                var left = at - forward * size * 0.7f + side * size * 0.65f;
                var right = at - forward * size * 0.7f - side * size * 0.65f;
                Raylib.DrawTriangle(tip, right, left, color);
                Raylib.DrawTriangle(tip, left, right, color); // whichever winding the screen's y flip gives
                UiShapes.Outline(tip, left, right, edge);
                break;
            case MapMarkerShape.Square:
                Raylib.DrawRectangleV(at - new Vector2(size / 2), new Vector2(size), color);
                Raylib.DrawRectangleLinesEx(new Rectangle(at.X - size / 2, at.Y - size / 2, size, size), MathF.Max(1f, scale * 1.5f), edge);
                break;
            default:
                Raylib.DrawCircleV(at, size / 2 + MathF.Max(1f, scale), edge);
                Raylib.DrawCircleV(at, size / 2, color);
                break;
        }
    }
}
