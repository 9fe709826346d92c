using System.Numerics;
using Busline.Engine.Rendering;

namespace Busline.Game.Content.Districts;

/// <summary>
/// A paved square opening onto the street, dressed for a festival: a fountain in the middle, a stage with coloured
/// lights at the back, bunting on poles round its edge, flags at the corners by the street, trees and benches.
/// The fountain and the stage are solid; the bus may roll onto the paving.
/// </summary>
internal static class FestivalSquare
{
    private static readonly Rgba Paving = Rgba.Hex("#d9cdb3");
    private static readonly Rgba Stone = Rgba.Hex("#bdb3a0");
    private static readonly Rgba Water = Rgba.Hex("#4f9fd0");
    private static readonly Rgba Dark = Rgba.Hex("#2a2724");
    private static readonly Rgba Pole = Rgba.Hex("#f2f0ea");
    private static readonly Rgba Leaves = Rgba.Hex("#3f7f3a");
    private static readonly Rgba Wood = Rgba.Hex("#8a6a48");
    private static readonly Rgba[] Pennants = [.. new[] { "#e0453a", "#f2b705", "#2d6cdf", "#3fbf6a", "#f5f7fa", "#c04fd0" }.Select(Rgba.Hex)];

    /// <summary>Metres between the pennants on a string of bunting, and the height the strings hang at.</summary>
    private const float PennantEvery = 1.6f, BuntingHigh = 5.2f;

    public static void Build(LandmarkKit kit)
    {
        var f = kit.Front;
        float w = f.Width, d = f.Depth;
        kit.Part("Square Paving", kit.In(0, 0.04f, d / 2), f.Size(w, 0.08f, d), Paving, SurfaceTexture.Concrete);
        Fountain(kit, kit.In(0, 0, d * 0.45f));
        Stage(kit, w, d);
        // Bunting round the three sides away from the street and across the front, on poles at the corners and midway.
        var corners = new[] { kit.In(-w / 2 + 0.5f, 0, 0.5f), kit.In(-w / 2 + 0.5f, 0, d - 0.5f), kit.In(w / 2 - 0.5f, 0, d - 0.5f), kit.In(w / 2 - 0.5f, 0, 0.5f) };
        for (int i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            var mid = (a + b) / 2;
            foreach (var pole in new[] { a, mid })
                kit.Part("Bunting Pole", pole + Vector3.UnitY * (BuntingHigh / 2 + 0.3f), new Vector3(0.14f, BuntingHigh + 0.6f, 0.14f), Pole, shape: MeshShape.Cylinder);
            Bunting(kit, a, b, i);
        }
        // Tall festival flags at the two corners on the street.
        foreach (var (corner, n) in new[] { (corners[0], 0), (corners[3], 1) })
        {
            kit.Part("Flag Pole", corner + f.Out * 0.2f + Vector3.UnitY * 4.5f, new Vector3(0.18f, 9f, 0.18f), Pole, shape: MeshShape.Cylinder);
            kit.Part("Festival Banner", corner + f.Out * 0.2f + Vector3.UnitY * 7f + f.Along * (n == 0 ? 0.8f : -0.8f),
                f.Size(1.5f, 3.2f, 0.06f), Pennants[n * 2], unlit: true);
        }
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var tree = kit.In(side * (w / 2 - 3.5f), 0, d * 0.45f);
            kit.Part("Tree Trunk", tree + Vector3.UnitY * 1.3f, new Vector3(0.4f, 2.6f, 0.4f), Wood.Scale(0.8f), shape: MeshShape.Cylinder);
            kit.Part("Tree Crown", tree + Vector3.UnitY * 4f, new Vector3(4f, 3.6f, 4f), Leaves, shape: MeshShape.Sphere);
            foreach (float at in (ReadOnlySpan<float>)[0.25f, 0.65f])
                kit.Part("Bench", kit.In(side * (w / 2 - 1.2f), 0.45f, d * at), f.Size(0.6f, 0.5f, 2f), Wood);
        }
    }

    private static void Fountain(LandmarkKit kit, Vector3 at)
    {
        kit.Part("Fountain Basin", at + Vector3.UnitY * 0.4f, new Vector3(7f, 0.8f, 7f), Stone, shape: MeshShape.Cylinder);
        kit.Part("Fountain Water", at + Vector3.UnitY * 0.82f, new Vector3(6.2f, 0.06f, 6.2f), Water, shape: MeshShape.Cylinder, unlit: true);
        kit.Part("Fountain Column", at + Vector3.UnitY * 1.6f, new Vector3(0.8f, 2.4f, 0.8f), Stone, shape: MeshShape.Cylinder);
        kit.Part("Fountain Bowl", at + Vector3.UnitY * 2.8f, new Vector3(2.6f, 0.35f, 2.6f), Stone, shape: MeshShape.Cylinder);
        kit.Part("Fountain Jet", at + Vector3.UnitY * 3.5f, new Vector3(0.35f, 1.2f, 0.35f), Water.Scale(1.2f), shape: MeshShape.Cylinder, unlit: true);
        kit.Solid(at + Vector3.UnitY * 0.5f, new Vector3(7f, 1f, 7f));
    }

    /// <summary>The stage across the back of the square, facing the street: a deck, a back wall, a roof and a row of
    /// coloured lamps under its front edge, speakers either side.</summary>
    private static void Stage(LandmarkKit kit, float w, float d)
    {
        var f = kit.Front;
        float wide = MathF.Min(18f, w * 0.5f), deep = MathF.Min(6f, d * 0.25f);
        float back = d - deep / 2 - 0.5f;
        kit.Part("Stage Deck", kit.In(0, 0.6f, back), f.Size(wide, 1.2f, deep), Dark.Scale(1.6f));
        kit.Part("Stage Back", kit.In(0, 3.2f, d - 0.7f), f.Size(wide, 6.4f, 0.3f), kit.Trim(0), SurfaceTexture.Stripes);
        kit.Part("Stage Roof", kit.In(0, 6.5f, back), f.Size(wide + 1f, 0.3f, deep + 0.6f), Dark);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            kit.Part("Stage Post", kit.In(side * wide / 2, 3.3f, back - deep / 2), new Vector3(0.25f, 6.6f, 0.25f), Dark, shape: MeshShape.Cylinder);
            kit.Part("Speaker", kit.In(side * (wide / 2 + 1.2f), 1.5f, back), f.Size(1.4f, 3f, 1.2f), Dark);
        }
        int lamps = (int)(wide / 1.5f);
        for (int i = 0; i < lamps; i++)
            kit.Part("Stage Lamp", kit.In(-wide / 2 + wide * (i + 0.5f) / lamps, 6.1f, back - deep / 2 - 0.1f), new Vector3(0.4f, 0.4f, 0.4f),
                Pennants[i % Pennants.Length], unlit: true);
        kit.Solid(kit.In(0, 0.6f, back), f.Size(wide, 1.2f, deep));
    }

    private static void Bunting(LandmarkKit kit, Vector3 a, Vector3 b, int side)
    {
        var along = b - a;
        float length = along.Length();
        var dir = along / length;
        var up = Vector3.UnitY * BuntingHigh;
        var cord = kit.Part("Bunting Cord", (a + b) / 2 + up, new Vector3(0.04f, 0.04f, length), Dark);
        cord.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
        int count = (int)(length / PennantEvery);
        for (int i = 1; i < count; i++)
        {
            var pennant = kit.Part("Pennant", a + dir * (length * i / count) + up - Vector3.UnitY * 0.3f, new Vector3(0.5f, 0.55f, 0.04f),
                Pennants[(i + side) % Pennants.Length], unlit: true);
            pennant.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z) + MathF.PI / 2);
        }
    }
}
