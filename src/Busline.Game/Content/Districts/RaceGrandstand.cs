using System.Numerics;
using Busline.Engine.Rendering;

namespace Busline.Game.Content.Districts;

/// <summary>
/// A grandstand facing the street for race day: tiers of seats rising away from the road, packed with a crowd in
/// every colour, a roof on posts over the top tiers, a back wall, a chequered banner along the front and the racing
/// flags on the roof. All of it stands on one collider.
/// </summary>
internal static class RaceGrandstand
{
    private static readonly Rgba Concrete = Rgba.Hex("#c9c4b8");
    private static readonly Rgba Roof = Rgba.Hex("#eef0f2");
    private static readonly Rgba Steel = Rgba.Hex("#5d6d7e");
    private static readonly Rgba[] Crowd = [.. new[] { "#e0453a", "#2d6cdf", "#f2b705", "#3fbf6a", "#f5f7fa", "#c04fd0" }.Select(Rgba.Hex)];

    private const int Tiers = 6;
    private const float TierRise = 1.1f;

    public static void Build(LandmarkKit kit)
    {
        var f = kit.Front;
        float w = f.Width, d = f.Depth;
        float step = (d - 2f) / Tiers;
        for (int i = 0; i < Tiers; i++)
        {
            float high = 1f + TierRise * (i + 1);
            float back = 1.5f + step * (i + 0.5f);
            kit.Part("Tier", kit.In(0, high / 2, back), f.Size(w, high, step), Concrete);
            // The crowd on the tier, a band of colours sitting along it.
            kit.Part("Crowd", kit.In(0, high + 0.45f, back - step * 0.2f), f.Size(w - 2f, 0.9f, 0.6f), Crowd[i % Crowd.Length], SurfaceTexture.Stripes);
        }
        float top = 1f + TierRise * Tiers;
        kit.Part("Stand Back", kit.In(0, (top + 5f) / 2, d - 0.3f), f.Size(w, top + 5f, 0.6f), Concrete, SurfaceTexture.Windows);
        kit.Part("Stand Roof", kit.In(0, top + 5f, d * 0.6f), f.Size(w + 1f, 0.35f, d * 0.8f), Roof);
        for (float s = -w / 2 + 2f; s <= w / 2 - 2f; s += MathF.Max(6f, (w - 4f) / 4f))
            kit.Part("Roof Post", kit.In(s, top / 2 + 2.5f + 1f, d * 0.3f), new Vector3(0.3f, top + 3f, 0.3f), Steel, shape: MeshShape.Cylinder);
        kit.Part("Chequered Banner", kit.In(0, 1.6f, -0.05f), f.Size(w, 1f, 0.08f), Palette.RoadMarking, SurfaceTexture.Checker, unlit: true);
        for (int i = 0; i < 5; i++)
        {
            float s = -w / 2 + w * (i + 0.5f) / 5;
            kit.Part("Flag Pole", kit.In(s, top + 8f, d * 0.6f), new Vector3(0.12f, 6f, 0.12f), Steel, shape: MeshShape.Cylinder);
            kit.Part("Race Flag", kit.In(s + 0.8f, top + 10.2f, d * 0.6f), f.Size(1.5f, 1f, 0.05f),
                i % 2 == 0 ? Palette.RoadMarking : Crowd[i], i % 2 == 0 ? SurfaceTexture.Checker : SurfaceTexture.None, unlit: true);
        }
        kit.Solid(kit.In(0, top / 2, d / 2), f.Size(w, top, d));
    }
}
