using System.Numerics;
using Busline.Engine.UI;
using Raylib_cs;

namespace Busline.Desktop.Rendering;

internal partial class UiRenderer
{
    /// <summary>Round caps of the roads: eight sides are round enough at a few pixels across.</summary>
    private const int CapSides = 8;

    /// <summary>A map widget: its panel, its lines, then its markers. The map's ground rectangle holds every line, so
    /// nothing needs clipping (a clip would cost the batch two flushes a frame).</summary>
    private void DrawMap(MapView map, float scale)
    {
        var r = RectOf(map);
        Rect(r, 0.08f, RaylibColors.From(_contrast ? HighContrast.DarkPlate : map.Background));
        var rect = map.ScreenRect;
        var (metre, centre) = map.Fit(rect, 8f * scale);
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
        var markers = map.Markers;
        for (int i = 0; i < markers.Count; i++)
            if (markers[i].Visible) DrawMarker(markers[i], map.ToScreen(markers[i].Ground, metre, centre), scale);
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
                Raylib.DrawTriangleLines(tip, left, right, edge);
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
