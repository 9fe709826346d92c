using System.Numerics;
using Busline.Engine.Rendering;

namespace Busline.Game.Content.Districts;

/// <summary>
/// A bus station: a concourse hall across the back with a clock and a name board, island platforms running from it
/// towards the road under long canopies, a bus waiting at a stand between two of them, and a departures board by
/// the entrance. The hall, the platforms and the buses are solid.
/// </summary>
internal static class BusStation
{
    private static readonly Rgba Hall = Rgba.Hex("#d9d4c8");
    private static readonly Rgba Glass = Rgba.Hex("#7fb3d5");
    private static readonly Rgba Canopy = Rgba.Hex("#eef0f2");
    private static readonly Rgba Steel = Rgba.Hex("#5d6d7e");
    private static readonly Rgba Kerb = Rgba.Hex("#b9b4a8");
    private static readonly Rgba Apron = Rgba.Hex("#55585e");
    private static readonly Rgba Board = Rgba.Hex("#14181f");
    private static readonly Rgba Amber = Rgba.Hex("#ffb43a");

    /// <summary>Metres from one platform to the next: a platform and a stand for one bus.</summary>
    private const float Pitch = 9f;

    public static void Build(LandmarkKit kit)
    {
        var f = kit.Front;
        float w = f.Width, d = f.Depth;
        float hall = MathF.Min(10f, d * 0.3f), apron = d - hall;
        kit.Part("Apron", kit.In(0, 0.03f, apron / 2), f.Size(w, 0.06f, apron), Apron, SurfaceTexture.Asphalt);
        // The concourse, its glass front to the platforms, the clock and the name board over the doors.
        var hallAt = kit.In(0, 4f, apron + hall / 2);
        kit.Part("Concourse", hallAt, f.Size(w, 8f, hall), Hall, SurfaceTexture.Windows);
        kit.Part("Concourse Glass", kit.In(0, 2.2f, apron - 0.02f), f.Size(w * 0.8f, 3.6f, 0.1f), Glass, unlit: true);
        kit.Part("Concourse Roof", kit.In(0, 8.3f, apron + hall / 2), f.Size(w + 0.8f, 0.6f, hall + 0.8f), Palette.ButtonBlue);
        kit.Part("Name Board", kit.In(0, 6.6f, apron - 0.06f), f.Size(w * 0.5f, 1.3f, 0.12f), Palette.Accent, unlit: true);
        kit.Disc("Clock", kit.In(w * 0.34f, 6.4f, apron - 0.1f), 1.6f, Palette.TextLight);
        kit.Solid(hallAt, f.Size(w, 8f, hall));
        // Island platforms towards the road, each under its canopy; a bus at every other stand.
        int platforms = Math.Max(2, (int)(w / Pitch));
        float length = apron - 5f;
        for (int i = 0; i < platforms; i++)
        {
            float across = -w / 2 + w * (i + 0.5f) / platforms - Pitch * 0.25f;
            var at = kit.In(across, 0.15f, apron - length / 2);
            kit.Part("Platform", at, f.Size(2.6f, 0.3f, length), Kerb, SurfaceTexture.Concrete);
            kit.Solid(at, f.Size(2.6f, 0.3f, length));
            kit.Part("Canopy", kit.In(across, 4.2f, apron - length / 2), f.Size(4.4f, 0.25f, length), Canopy);
            for (float s = 1.5f; s < length; s += 6f)
                kit.Part("Canopy Post", kit.In(across, 2.15f, apron - s), new Vector3(0.2f, 4.1f, 0.2f), Steel, shape: MeshShape.Cylinder);
            kit.Part("Platform Bench", kit.In(across, 0.55f, apron - length * 0.4f), f.Size(0.5f, 0.5f, 2.2f), Steel);
            if (i % 2 == 0 && i + 1 < platforms)
                kit.Bus(kit.In(across + Pitch / 2 - 0.6f, 0, apron - length / 2 - 1f), kit.YawOut);
        }
        // The departures board by the way in.
        var board = kit.In(-w / 2 + 1.5f, 0, 1.2f);
        kit.Part("Board Post", board + Vector3.UnitY * 1.6f, new Vector3(0.2f, 3.2f, 0.2f), Steel, shape: MeshShape.Cylinder);
        kit.Part("Departures", board + Vector3.UnitY * 3.2f, f.Size(2.6f, 1.6f, 0.15f), Board, unlit: true);
        for (int row = 0; row < 4; row++)
            kit.Part("Departure", board + Vector3.UnitY * (3.75f - row * 0.36f) + f.Out * 0.09f, f.Size(2.2f, 0.14f, 0.02f), Amber, unlit: true);
    }
}
