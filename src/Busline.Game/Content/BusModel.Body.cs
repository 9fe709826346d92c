using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Game.Content.Vehicles;

namespace Busline.Game.Content;

public static partial class BusModel
{
    /// <summary>Height of the window line above the road: the coach's windows sit high over its luggage hold.</summary>
    private static float Belt(BusShape shape) => shape.Style switch
    {
        BusStyle.Coach => 1.62f,
        BusStyle.Night => 1.15f,
        _ => 1.24f,
    };

    /// <summary>Middles (z, about the body's middle) of the doorways behind the front door, all on the kerb side.</summary>
    private static float[] MiddleDoors(BusShape shape) => shape.Style switch
    {
        BusStyle.City or BusStyle.Night => [-0.2f],
        BusStyle.Long => [0.6f, -4.0f],
        _ => [],
    };

    private static Mesh Body(BusShape shape, BusLivery livery)
    {
        var m = new LowPolyMesh { Offset = new Vector3(0, 0, shape.MiddleZ) };
        float half = shape.Length / 2f, top = shape.Height - 0.24f, belt = Belt(shape);
        // Skirt, band under the windows, window storey with its pillars, roof.
        m.Span(new(-Side, 0.32f, -half), new(Side, belt - 0.12f, half), livery.Body);
        m.Span(new(-Side - 0.01f, belt - 0.14f, -half - 0.01f), new(Side + 0.01f, belt, half + 0.01f), livery.Stripe);
        m.Span(new(-Side, belt, -half), new(Side, top, half), livery.Body);
        m.Box(new(0, top + 0.06f, -0.1f), new(Width - 0.1f, 0.12f, shape.Length - 0.3f), RoofColor(shape, livery));
        Roof(m, shape, livery);

        // Side windows: the left side is glass end to end; the right side leaves room for the doors.
        float frontDoor = half - 1.05f;
        float windowsTo = half - 0.4f;
        SideWindows(m, Side, belt, top, [(-half + 0.5f, windowsTo)]);
        var gaps = new List<float> { frontDoor };
        gaps.AddRange(MiddleDoors(shape));
        SideWindows(m, -Side, belt, top, Between(-half + 0.5f, windowsTo, gaps));

        // Doorways on the right: the front one opens (its leaves are parts of their own), the others stay shut.
        m.Span(new(-Side - 0.012f, 0.3f, frontDoor - 0.66f), new(-Side - 0.002f, 2.62f, frontDoor + 0.66f), Doorway);
        m.Span(new(-Side + 0.2f, 0.22f, frontDoor - 0.62f), new(-Side + 0.25f, 0.36f, frontDoor + 0.62f), Step);
        foreach (float z in MiddleDoors(shape))
        {
            m.Span(new(-Side - 0.03f, 0.34f, z - 0.75f), new(-Side - 0.01f, 2.6f, z + 0.75f), Trim);
            m.Span(new(-Side - 0.04f, 0.5f, z - 0.67f), new(-Side - 0.025f, 2.5f, z - 0.02f), GlassLight);
            m.Span(new(-Side - 0.04f, 0.5f, z + 0.02f), new(-Side - 0.025f, 2.5f, z + 0.67f), GlassLight);
        }
        if (shape.Style == BusStyle.Coach) LuggageHold(m, shape, belt);

        // Front: destination box, bumper, grille (the windscreen is a part of its own). Rear: window, engine grille, bumper.
        m.Span(new(-Side + 0.15f, top - 0.34f, half), new(Side - 0.15f, top - 0.04f, half + 0.02f), Trim);
        m.Span(new(-Side - 0.03f, 0.3f, half - 0.05f), new(Side + 0.03f, 0.62f, half + 0.14f), Trim);
        m.Span(new(-0.6f, 0.7f, half), new(0.6f, 0.95f, half + 0.025f), Trim);
        if (shape.Style != BusStyle.Coach)
            m.Span(new(-Side + 0.25f, belt + 0.3f, -half - 0.02f), new(Side - 0.25f, top - 0.4f, -half), Glass);
        m.Span(new(-Side + 0.3f, 0.55f, -half - 0.025f), new(Side - 0.3f, 1.0f, -half), Trim);
        m.Span(new(-Side + 0.15f, top - 0.36f, -half - 0.02f), new(Side - 0.15f, top - 0.08f, -half), Trim);
        for (int i = 0; i < 4; i++)
            m.Span(new(-Side + 0.4f, 0.62f + i * 0.1f, -half - 0.035f), new(Side - 0.4f, 0.66f + i * 0.1f, -half - 0.02f), Rgba.Hex("#3a3e45"));
        m.Span(new(-Side - 0.03f, 0.3f, -half - 0.14f), new(Side + 0.03f, 0.6f, -half + 0.05f), Trim);

        // Wheel arches behind the wheels, and mirrors on arms at the front corners.
        float arch = shape.WheelRadius + 0.16f;
        foreach (float z in (ReadOnlySpan<float>)[shape.FrontAxle, -shape.RearAxle])
            m.Span(new(-Side - 0.005f, 0.2f, z - arch), new(Side + 0.005f, shape.WheelRadius * 2f + 0.04f, z + arch), Arch);
        if (shape.Style == BusStyle.Long)
            m.Span(new(-Side - 0.005f, 0.2f, -shape.RearAxle - 1.4f - arch), new(Side + 0.005f, shape.WheelRadius * 2f + 0.04f, -shape.RearAxle - 1.4f + arch), Arch);
        foreach (float s in (ReadOnlySpan<float>)[1f, -1f])
        {
            m.Span(new(s * Side, 2.5f, half - 0.3f), new(s * (Side + 0.28f), 2.55f, half - 0.24f), Trim);
            m.Span(new(s * (Side + 0.22f), 2.0f, half - 0.34f), new(s * (Side + 0.3f), 2.5f, half - 0.16f), Trim);
        }
        return m.Build("bus body");
    }

    /// <summary>The night bus wears a dark roof over its dark body; the others their livery's light one.</summary>
    private static Rgba RoofColor(BusShape shape, BusLivery livery) => shape.Style == BusStyle.Night ? livery.Body.Scale(0.7f) : livery.Roof;

    /// <summary>What stands on each bus's roof: air-conditioning pods, the coach's long fairing, the night bus's spoiler.</summary>
    private static void Roof(LowPolyMesh m, BusShape shape, BusLivery livery)
    {
        float y = shape.Height - 0.04f, half = shape.Length / 2f;
        var roof = RoofColor(shape, livery);
        var pod = roof.Scale(0.9f);
        switch (shape.Style)
        {
            case BusStyle.Midi:
                m.Box(new(0, y, -0.8f), new(1.6f, 0.2f, 2.4f), pod, roof);
                break;
            case BusStyle.Long:
                foreach (float z in (ReadOnlySpan<float>)[2.6f, -1.2f, -5.0f])
                    m.Box(new(0, y, z), new(1.7f, 0.2f, 2.6f), pod, roof);
                break;
            case BusStyle.Coach:
                m.Box(new(0, y + 0.02f, -0.6f), new(2.1f, 0.24f, shape.Length - 3f), pod, roof);
                m.Box(new(0, y + 0.18f, half - 1.8f), new(1.2f, 0.12f, 0.8f), livery.Stripe);
                break;
            case BusStyle.Night:
                m.Box(new(0, y + 0.04f, -half + 0.5f), new(Width - 0.2f, 0.08f, 0.7f), livery.Stripe.Scale(0.6f));
                m.Box(new(0, y - 0.02f, -1.6f), new(1.5f, 0.14f, 3.0f), pod, roof);
                break;
            default:
                m.Box(new(0, y, -1.6f), new(1.7f, 0.2f, 3.4f), pod, roof);
                m.Box(new(0, y - 0.02f, -5.0f), new(1.9f, 0.16f, 1.4f), roof.Scale(0.85f), roof);
                break;
        }
    }

    /// <summary>The coach's luggage lockers: hinged panels outlined in trim between the axles, on both sides.</summary>
    private static void LuggageHold(LowPolyMesh m, BusShape shape, float belt)
    {
        float from = -shape.RearAxle + 0.9f, to = shape.FrontAxle - 0.9f;
        int lockers = 3;
        float each = (to - from) / lockers;
        foreach (float s in (ReadOnlySpan<float>)[1f, -1f])
            for (int i = 0; i <= lockers; i++)
            {
                float z = from + i * each;
                m.Span(new(s * Side, 0.45f, z - 0.03f), new(s * (Side + 0.015f), belt - 0.22f, z + 0.03f), Trim);
                if (i < lockers) m.Span(new(s * Side, belt - 0.3f, z + 0.2f), new(s * (Side + 0.015f), belt - 0.25f, z + each - 0.2f), Trim);
            }
    }

    /// <summary>The stretches between <paramref name="from"/> and <paramref name="to"/> that keep 0.75 m clear of each door.</summary>
    private static (float From, float To)[] Between(float from, float to, IEnumerable<float> doors)
    {
        var stretches = new List<(float, float)>();
        float at = from;
        foreach (float door in doors.OrderBy(d => d))
        {
            if (door - 0.75f > at + 0.3f) stretches.Add((at, door - 0.75f));
            at = MathF.Max(at, door + 0.75f);
        }
        if (to > at + 0.3f) stretches.Add((at, to));
        return [.. stretches];
    }

    /// <summary>Glass panes between pillars along one side, over each (from, to) stretch of z.</summary>
    private static void SideWindows(LowPolyMesh m, float x, float belt, float top, (float From, float To)[] stretches)
    {
        float outward = MathF.Sign(x);
        foreach (var (from, to) in stretches)
        {
            int panes = Math.Max(1, (int)MathF.Round((to - from) / 1.45f));
            float pane = (to - from) / panes;
            for (int i = 0; i < panes; i++)
            {
                float z0 = from + i * pane + 0.06f, z1 = from + (i + 1) * pane - 0.06f;
                m.Span(new(x, belt + 0.1f, z0), new(x + outward * 0.02f, top - 0.38f, z1), Glass);
                m.Span(new(x + outward * 0.02f, top - 0.76f, z0 + 0.05f), new(x + outward * 0.025f, top - 0.46f, z1 - 0.05f), GlassLight);
            }
        }
    }

    private static Mesh Windscreen(BusShape shape)
    {
        var m = new LowPolyMesh { Offset = new Vector3(0, 0, shape.MiddleZ) };
        float half = shape.Length / 2f, top = shape.Height - 0.24f;
        m.Span(new(-Side + 0.1f, Belt(shape) - 0.09f, half), new(Side - 0.1f, top - 0.36f, half + 0.02f), Rgba.White);
        return m.Build("windscreen");
    }

    private static Mesh Lamps(BusShape shape, BusLivery livery)
    {
        var m = new LowPolyMesh { Offset = new Vector3(0, 0, shape.MiddleZ) };
        float half = shape.Length / 2f, top = shape.Height - 0.24f;
        foreach (float s in (ReadOnlySpan<float>)[1f, -1f])
        {
            m.Span(new(s * 0.78f, 0.72f, half), new(s * 1.12f, 0.92f, half + 0.03f), Rgba.Hex("#fff6d8"));
            m.Span(new(s * 1.14f, 0.72f, half), new(s * 1.24f, 0.92f, half + 0.03f), Rgba.Hex("#ffa31a"));
        }
        m.Span(new(-0.95f, top - 0.28f, half + 0.02f), new(0.95f, top - 0.1f, half + 0.03f), Rgba.Hex("#ff9d1c"));
        // Route number over the rear window, and the rear indicators beside the brake lights.
        m.Span(new(-0.45f, top - 0.32f, -half - 0.03f), new(0.45f, top - 0.12f, -half - 0.02f), Rgba.Hex("#ff9d1c"));
        foreach (float s in (ReadOnlySpan<float>)[1f, -1f])
            m.Span(new(s * 0.82f, 1.24f, -half - 0.03f), new(s * 1.18f, 1.36f, -half), Rgba.Hex("#ffa31a"));
        if (shape.Style == BusStyle.Night)
        {
            // Light strips along both sides under the windows and along the skirt: the night bus is seen coming.
            foreach (float s in (ReadOnlySpan<float>)[1f, -1f])
            {
                m.Span(new(s * (Side + 0.012f), Belt(shape) - 0.1f, -half + 0.3f), new(s * (Side + 0.03f), Belt(shape) - 0.04f, half - 0.3f), livery.Stripe);
                m.Span(new(s * (Side + 0.012f), 0.34f, -half + 0.3f), new(s * (Side + 0.03f), 0.4f, half - 0.3f), livery.Stripe);
            }
            m.Span(new(-Side + 0.2f, 0.66f, half + 0.02f), new(Side - 0.2f, 0.7f, half + 0.035f), livery.Stripe);
        }
        return m.Build("bus lamps");
    }

    private static Mesh Lights(BusShape shape)
    {
        var m = new LowPolyMesh { Offset = new Vector3(0, 0, shape.MiddleZ) };
        float half = shape.Length / 2f;
        foreach (float s in (ReadOnlySpan<float>)[1f, -1f])
            m.Span(new(s * 0.82f, 0.72f, -half - 0.03f), new(s * 1.18f, 1.2f, -half), Rgba.White);
        return m.Build("brake lights");
    }
}
