using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Game.Content.Vehicles;

namespace Busline.Game.Content.Traffic;

/// <summary>
/// The town's cars and vans, each one mesh (a single draw) shared by every car of its kind; the paint is the
/// renderer's colour, which tints the white body while glass, tyres and lamps stay dark or lit. Forward is +Z,
/// the ground at y = 0.
/// </summary>
internal sealed class CarModels
{
    /// <summary>A kind of car: its mesh and its size in metres (width, height, length); <see cref="Lamps"/> is its head and
    /// tail lights alone, drawn unlit over the body's own after dark.</summary>
    public sealed record Kind(string Name, Mesh Mesh, Vector3 Size, float Mass, Mesh Lamps);

    private static readonly Rgba Body = Rgba.White;
    private static readonly Rgba Glass = Rgba.Hex("#2a3440");
    private static readonly Rgba Tyre = Rgba.Hex("#1b1c1e");
    private static readonly Rgba Hub = Rgba.Hex("#9aa0a8");
    private static readonly Rgba Head = Rgba.Hex("#fff6d8");
    private static readonly Rgba Tail = Rgba.Hex("#c0262b");
    private static readonly Rgba Trim = Rgba.Hex("#3a3d42");

    /// <summary>The lamps switched on: a warm white, and a red that glows without reading as a brake light.</summary>
    private static readonly Rgba HeadLit = Rgba.Hex("#fff3cf");
    private static readonly Rgba TailLit = Rgba.Hex("#d8231c");

    /// <summary>Paints cars come in: most muted, a few bright.</summary>
    public static readonly Rgba[] Paints =
    [
        Rgba.Hex("#c8ccd2"), Rgba.Hex("#2f3b4c"), Rgba.Hex("#a3262a"), Rgba.Hex("#f2f2f0"), Rgba.Hex("#1f6f8b"),
        Rgba.Hex("#3a3a3c"), Rgba.Hex("#e0b23a"), Rgba.Hex("#5b7a3a"), Rgba.Hex("#7a8590"), Rgba.Hex("#d9652b"),
    ];

    public IReadOnlyList<Kind> Kinds { get; } = [Hatch(), Saloon(), Van()];

    /// <summary>The kind of the n-th car of a level: two cars for every van.</summary>
    public Kind For(int n) => Kinds[n % 3];

    private static Kind Hatch()
    {
        var m = new LowPolyMesh();
        m.Box(new Vector3(0, 0.6f, 0), new Vector3(1.74f, 0.62f, 3.9f), Body);
        m.Box(new Vector3(0, 1.18f, -0.25f), new Vector3(1.6f, 0.56f, 2.2f), Glass);
        m.Box(new Vector3(0, 1.47f, -0.3f), new Vector3(1.5f, 0.06f, 2.0f), Body);
        Details(m, 1.74f, 3.9f, 0.3f);
        return new Kind("Hatchback", m.Build("hatchback"), new Vector3(1.74f, 1.5f, 3.9f), 1150f, LampMesh(1.74f, 3.9f, "hatchback lamps"));
    }

    private static Kind Saloon()
    {
        var m = new LowPolyMesh();
        m.Box(new Vector3(0, 0.58f, 0), new Vector3(1.82f, 0.6f, 4.6f), Body);
        m.Box(new Vector3(0, 1.13f, -0.15f), new Vector3(1.64f, 0.5f, 2.3f), Glass);
        m.Box(new Vector3(0, 1.4f, -0.2f), new Vector3(1.54f, 0.06f, 2.0f), Body);
        Details(m, 1.82f, 4.6f, 0.32f);
        return new Kind("Saloon", m.Build("saloon"), new Vector3(1.82f, 1.43f, 4.6f), 1400f, LampMesh(1.82f, 4.6f, "saloon lamps"));
    }

    private static Kind Van()
    {
        var m = new LowPolyMesh();
        m.Box(new Vector3(0, 1.2f, -0.35f), new Vector3(1.96f, 1.8f, 4.3f), Body);
        m.Box(new Vector3(0, 0.8f, 2.1f), new Vector3(1.92f, 1.0f, 0.7f), Body);
        m.Box(new Vector3(0, 1.55f, 1.62f), new Vector3(1.86f, 0.6f, 0.5f), Glass);
        m.Box(new Vector3(0, 1.55f, 1.0f), new Vector3(1.98f, 0.5f, 0.9f), Glass);
        Details(m, 1.96f, 5f, 0.34f);
        return new Kind("Van", m.Build("van"), new Vector3(1.96f, 2.1f, 5f), 2300f, LampMesh(1.96f, 5f, "van lamps"));
    }

    /// <summary>Wheels, lamps and bumpers of a body <paramref name="width"/> wide and <paramref name="length"/> long.</summary>
    private static void Details(LowPolyMesh m, float width, float length, float wheel)
    {
        float x = width / 2f - 0.1f, z = length / 2f - 0.8f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (float end in (ReadOnlySpan<float>)[-1f, 1f])
                m.Wheel(new Vector3(side * x, wheel, end * z), wheel, 0.22f, 8, Tyre, Hub, Trim);
        Lamps(m, width, length, Head, Tail, proud: 0f);
        m.Box(new Vector3(0, 0.36f, length / 2f), new Vector3(width + 0.02f, 0.16f, 0.12f), Trim);
        m.Box(new Vector3(0, 0.36f, -length / 2f), new Vector3(width + 0.02f, 0.16f, 0.12f), Trim);
    }

    /// <summary>The head and tail lights of a body <paramref name="width"/> wide and <paramref name="length"/> long;
    /// <paramref name="proud"/> metres further out than the body's own, so that lit ones cover them.</summary>
    private static void Lamps(LowPolyMesh m, float width, float length, Rgba head, Rgba tail, float proud)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            m.Box(new Vector3(side * (width / 2f - 0.28f), 0.72f, length / 2f + 0.01f + proud), new Vector3(0.36f, 0.14f, 0.04f), head);
            m.Box(new Vector3(side * (width / 2f - 0.25f), 0.76f, -length / 2f - 0.01f - proud), new Vector3(0.3f, 0.14f, 0.04f), tail);
        }
    }

    private static Mesh LampMesh(float width, float length, string name)
    {
        var m = new LowPolyMesh();
        Lamps(m, width, length, HeadLit, TailLit, proud: 0.01f);
        return m.Build(name);
    }
}
