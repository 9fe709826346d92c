using System.Numerics;
using Busline.Engine.Rendering;

namespace Busline.Game.Content.Districts;

/// <summary>
/// The old church of the town in its churchyard: a stone nave under a steep slate roof running back from the
/// street, a square tower on the street end with belfry openings, clock faces and a spire, a low wall along the
/// street, gravestones and a dark yew. The nave and the tower are solid.
/// </summary>
internal static class ChurchOfTheTown
{
    private static readonly Rgba Stone = Rgba.Hex("#b3a58c");
    private static readonly Rgba Slate = Rgba.Hex("#4a4f5a");
    private static readonly Rgba Opening = Rgba.Hex("#2a2724");
    private static readonly Rgba Glass = Rgba.Hex("#5a3a6e");
    private static readonly Rgba ClockFace = Rgba.Hex("#f4f1e8");
    private static readonly Rgba Gilt = Rgba.Hex("#d8a53a");
    private static readonly Rgba Yew = Rgba.Hex("#23482a");
    private static readonly Rgba Grass = Rgba.Hex("#5a8a46");

    public static void Build(LandmarkKit kit)
    {
        var f = kit.Front;
        float w = f.Width, d = f.Depth;
        float nave = MathF.Min(11f, w * 0.45f), high = 9f, tower = 6f, towerHigh = 21f;
        float from = 5f, length = d - from - 2f;
        kit.Part("Churchyard", kit.In(0, 0.03f, d / 2), f.Size(w, 0.06f, d), Grass, SurfaceTexture.Grass);
        // The nave runs back from the tower, its ridge away from the street.
        var naveAt = kit.In(0, high / 2, from + tower + (length - tower) / 2);
        kit.Part("Nave", naveAt, f.Size(nave, high, length - tower), Stone, SurfaceTexture.Brick);
        kit.Gable(kit.In(0, 0, from + tower + (length - tower) / 2), high, 5.5f, nave + 0.8f, length - tower + 0.6f, false, Slate);
        kit.Solid(naveAt, f.Size(nave, high, length - tower));
        for (float s = from + tower + 3f; s < from + length - 2f; s += 4.5f)
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                kit.Part("Church Window", kit.In(side * (nave / 2 + 0.03f), 4.5f, s), f.Size(0.1f, 3.4f, 1.4f), Glass, unlit: true);
        // The tower on the street end, with its belfry, clocks and spire.
        var towerAt = kit.In(0, towerHigh / 2, from + tower / 2);
        kit.Part("Tower", towerAt, f.Size(tower, towerHigh, tower), Stone, SurfaceTexture.Brick);
        kit.Solid(towerAt, f.Size(tower, towerHigh, tower));
        kit.Part("Church Door", kit.In(0, 1.6f, from - 0.03f), f.Size(1.8f, 3.2f, 0.1f), Opening);
        kit.Part("Belfry", kit.In(0, towerHigh - 3f, from - 0.04f), f.Size(1.4f, 2.6f, 0.1f), Opening);
        kit.Disc("Clock Face", kit.In(0, towerHigh - 7f, from - 0.08f), 2.4f, ClockFace);
        kit.Part("Clock Hand", kit.In(0, towerHigh - 6.6f, from - 0.16f), f.Size(0.14f, 0.9f, 0.04f), Opening);
        kit.Part("Parapet", kit.In(0, towerHigh + 0.4f, from + tower / 2), f.Size(tower + 0.6f, 0.8f, tower + 0.6f), Stone.Scale(0.9f));
        Spire(kit, kit.In(0, towerHigh + 0.8f, from + tower / 2), tower * 0.8f, 14f);
        // The churchyard: a low wall on the street, gravestones, a yew.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            kit.Part("Churchyard Wall", kit.In(side * (w / 4 + 1.5f), 0.5f, 0.4f), f.Size(w / 2 - 3f, 1f, 0.6f), Stone);
        var random = new Random(kit.Seed);
        for (int i = 0; i < 10; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float across = side * (nave / 2 + 2f + (float)random.NextDouble() * MathF.Max(0.5f, w / 2 - nave / 2 - 4f));
            kit.Part("Gravestone", kit.In(across, 0.45f, from + 2f + (float)random.NextDouble() * (length - 4f)), f.Size(0.7f, 0.9f, 0.18f), Stone.Scale(0.85f));
        }
        var yew = kit.In(-(w / 2 - 3f), 0, d * 0.3f);
        kit.Part("Yew", yew + Vector3.UnitY * 3f, new Vector3(3.6f, 6f, 3.6f), Yew, shape: MeshShape.Sphere);
    }

    /// <summary>A spire <paramref name="high"/> metres tall on a base <paramref name="wide"/> across: two steep roofs
    /// crossed at right angles, whose ridges meet at a gilt finial.</summary>
    private static void Spire(LandmarkKit kit, Vector3 at, float wide, float high)
    {
        kit.Gable(at, 0f, high, wide, wide, true, Slate);
        kit.Gable(at, 0f, high, wide, wide, false, Slate);
        kit.Part("Finial", at + Vector3.UnitY * (high + 0.8f), new Vector3(0.3f, 1.6f, 0.3f), Gilt, shape: MeshShape.Cylinder);
    }
}
