using System.Numerics;
using Busline.Engine.Rendering;

namespace Busline.Game.Content.Districts;

/// <summary>
/// A bus depot: a long garage with its front open to a forecourt by the road, pillars between its bays, a buses'
/// stripe along the lintel, the fleet parked inside nose out, painted bays on the forecourt and a tall sign with a
/// bus on it by the gate. The garage's walls and the buses are solid.
/// </summary>
internal static class BusDepot
{
    private static readonly Rgba Walls = Rgba.Hex("#c9c4b8");
    private static readonly Rgba Roof = Rgba.Hex("#5a626b");
    private static readonly Rgba Floor = Rgba.Hex("#8d8a84");
    private static readonly Rgba Inside = Rgba.Hex("#3a3d42");
    private static readonly Rgba Marking = Rgba.Hex("#f2f2ea");
    private static readonly Rgba Steel = Rgba.Hex("#5d6d7e");

    /// <summary>Metres of garage per bay, and how high the garage stands to its eaves.</summary>
    private const float BayWidth = 5.5f, High = 7.5f;

    public static void Build(LandmarkKit kit)
    {
        var f = kit.Front;
        float w = f.Width, d = f.Depth;
        float yard = MathF.Min(14f, d * 0.4f), garage = d - yard;
        float centre = yard + garage / 2;
        kit.Part("Forecourt", kit.In(0, 0.03f, yard / 2), f.Size(w, 0.06f, yard), Floor, SurfaceTexture.Concrete);
        kit.Part("Garage Floor", kit.In(0, 0.03f, centre), f.Size(w, 0.06f, garage), Inside);
        // Back wall, two end walls and the roof; the front stays open between pillars.
        kit.Part("Garage Back", kit.In(0, High / 2, d - 0.3f), f.Size(w, High, 0.6f), Walls, SurfaceTexture.Concrete);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            kit.Part("Garage End", kit.In(side * (w / 2 - 0.3f), High / 2, centre), f.Size(0.6f, High, garage), Walls, SurfaceTexture.Windows);
            kit.Solid(kit.In(side * (w / 2 - 0.3f), High / 2, centre), f.Size(0.6f, High, garage));
        }
        kit.Solid(kit.In(0, High / 2, d - 0.3f), f.Size(w, High, 0.6f));
        kit.Part("Garage Roof", kit.In(0, High + 0.2f, centre), f.Size(w + 0.6f, 0.4f, garage + 0.6f), Roof);
        kit.Gable(kit.In(0, 0, centre), High + 0.4f, 2.2f, w + 0.4f, garage + 0.4f, true, Roof.Scale(0.9f));
        kit.Part("Lintel", kit.In(0, High - 0.8f, yard + 0.3f), f.Size(w, 1.6f, 0.6f), Walls);
        kit.Part("Fleet Stripe", kit.In(0, High - 0.8f, yard - 0.02f), f.Size(w * 0.9f, 0.5f, 0.06f), Palette.ButtonBlue, unlit: true);
        int bays = Math.Max(2, (int)(w / BayWidth));
        float each = w / bays;
        for (int i = 0; i <= bays; i++)
            kit.Part("Pillar", kit.In(-w / 2 + each * i, High / 2, yard + 0.3f), new Vector3(0.5f, High, 0.5f), Walls);
        // The fleet inside, nose out; every third bay stands empty, as a bus is out on its route.
        for (int i = 0; i < bays; i++)
        {
            if (i % 3 == 2) continue;
            kit.Bus(kit.In(-w / 2 + each * (i + 0.5f), 0, yard + garage / 2 + 0.5f), kit.YawOut);
        }
        // Bays painted on the forecourt, and the depot's sign by the gate.
        for (int i = 0; i <= bays; i++)
            kit.Part("Bay Line", kit.In(-w / 2 + each * i, 0.07f, yard / 2), f.Size(0.15f, 0.02f, yard * 0.8f), Marking, unlit: true);
        var sign = kit.In(w / 2 - 1f, 0, 1f);
        kit.Part("Sign Post", sign + Vector3.UnitY * 3.5f, new Vector3(0.3f, 7f, 0.3f), Steel, shape: MeshShape.Cylinder);
        kit.Part("Sign Board", sign + Vector3.UnitY * 6.2f, f.Size(3.2f, 2f, 0.2f), Palette.ButtonBlue, unlit: true);
        kit.Part("Sign Bus", sign + Vector3.UnitY * 6.3f + f.Out * 0.12f, f.Size(2.2f, 0.9f, 0.04f), Marking, unlit: true);
        foreach (float wheel in (ReadOnlySpan<float>)[-0.6f, 0.6f])
            kit.Part("Sign Wheel", sign + Vector3.UnitY * 5.8f + f.Out * 0.15f + f.Along * wheel, f.Size(0.4f, 0.4f, 0.04f), Palette.Ink, unlit: true);
    }
}
