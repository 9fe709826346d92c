using System.Numerics;
using Raylib_cs;

namespace Busline.Desktop.Rendering;

/// <summary>
/// Round shapes and thin lines of the UI drawn as quads from the shapes texture, like raylib's rectangles: its own
/// ellipses and lines are triangles and lines from another texture, and each change of either starts a draw of its own.
/// </summary>
internal static class UiShapes
{
    /// <summary>Sides of a full ellipse, as many as raylib gives its own.</summary>
    private const int Sides = 36;

    /// <summary>A filled ellipse about (<paramref name="cx"/>, <paramref name="cy"/>), radii in pixels.</summary>
    public static void Ellipse(float cx, float cy, float rx, float ry, Color color) => Ring(cx, cy, rx, ry, 0f, 0f, color);

    /// <summary>A band from <paramref name="inner"/> to <paramref name="outer"/> pixels inside the ellipse's rim
    /// (negative: outside it).</summary>
    public static void Band(float cx, float cy, float rx, float ry, float outer, float inner, Color color) =>
        Ring(cx, cy, rx - outer, ry - outer, MathF.Max(0f, rx - inner), MathF.Max(0f, ry - inner), color, band: true);

    /// <summary>A triangle's edges, one pixel wide, centred on its sides as raylib's lines are.</summary>
    public static void Outline(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        Line(a, b, color);
        Line(b, c, color);
        Line(c, a, color);
    }

    private static void Line(Vector2 from, Vector2 to, Color color)
    {
        var along = to - from;
        float length = along.Length();
        if (length < 1e-3f || color.A == 0) return;
        var side = new Vector2(-along.Y, along.X) * (0.5f / length);
        Begin(color, 4);
        Rlgl.Vertex2f(from.X - side.X, from.Y - side.Y);
        Rlgl.Vertex2f(from.X + side.X, from.Y + side.Y);
        Rlgl.Vertex2f(to.X + side.X, to.Y + side.Y);
        Rlgl.Vertex2f(to.X - side.X, to.Y - side.Y);
        End();
    }

    /// <summary>Starts quads from the white of the shapes texture.</summary>
    private static void Begin(Color color, int vertices)
    {
        var texture = Raylib.GetShapesTexture();
        var rect = Raylib.GetShapesTextureRectangle();
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f((rect.X + rect.Width / 2f) / texture.Width, (rect.Y + rect.Height / 2f) / texture.Height);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Ring(float cx, float cy, float rx, float ry, float innerX, float innerY, Color color, bool band = false)
    {
        if (color.A == 0 || rx <= 0f || ry <= 0f) return;
        Begin(color, 4 * Sides);
        for (int i = 0; i < Sides; i++)
        {
            float a0 = i * (2f * MathF.PI / Sides), a1 = (i + 1) * (2f * MathF.PI / Sides);
            var (s0, c0) = MathF.SinCos(a0);
            var (s1, c1) = MathF.SinCos(a1);
            // Counter-clockwise on the screen, as raylib winds its own shapes.
            if (band)
            {
                Rlgl.Vertex2f(cx + c0 * innerX, cy + s0 * innerY);
                Rlgl.Vertex2f(cx + c1 * innerX, cy + s1 * innerY);
            }
            else
            {
                Rlgl.Vertex2f(cx, cy);
                Rlgl.Vertex2f(cx, cy);
            }
            Rlgl.Vertex2f(cx + c1 * rx, cy + s1 * ry);
            Rlgl.Vertex2f(cx + c0 * rx, cy + s0 * ry);
        }
        End();
    }
}
