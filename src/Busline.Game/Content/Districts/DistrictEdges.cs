using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;

namespace Busline.Game.Content.Districts;

/// <summary>
/// What stands beyond the playable field, so that no level ends at open grass: a row of the district's façades
/// just outside each of the field's four edges, and behind it the district's skyline. None of it is solid (the
/// field's own edge walls stop the bus first) and it is built once, static, for the host to merge.
/// </summary>
internal static class DistrictEdges
{
    /// <summary>Metres from the field's edge to the front of the façades.</summary>
    private const float Setback = 3f;

    private const float RowDepth = 12f;

    /// <summary>Metres from the façades' front to the skyline's.</summary>
    private const float SkylineBehind = 30f;

    public static void Build(Scene scene, GameObject root, Vector2 min, Vector2 max, District district, int seed)
    {
        var edges = scene.CreateObject("Beyond The Field", root);
        var random = new Random(seed);
        var centre = (min + max) / 2;
        var half = (max - min) / 2;
        // Each side: its middle, the way along it and the way out of the field.
        (Vector2 Middle, Vector2 Along, Vector2 Out, float Length)[] sides =
        [
            (new(centre.X, min.Y), Vector2.UnitX, -Vector2.UnitY, max.X - min.X),
            (new(centre.X, max.Y), Vector2.UnitX, Vector2.UnitY, max.X - min.X),
            (new(min.X, centre.Y), Vector2.UnitY, -Vector2.UnitX, max.Y - min.Y),
            (new(max.X, centre.Y), Vector2.UnitY, Vector2.UnitX, max.Y - min.Y),
        ];
        foreach (var (middle, along, @out, length) in sides)
        {
            float reach = length / 2 + Setback + RowDepth; // the rows overlap at the corners, closing them
            for (float s = -reach; s < reach;)
            {
                float wide = 10f + (float)random.NextDouble() * 14f;
                var (low, high) = district.EdgeHeight;
                float tall = low + (float)random.NextDouble() * (high - low);
                var at = middle + along * (s + wide / 2) + @out * (Setback + RowDepth / 2);
                Block(scene, edges, "Facade", at, along, wide - 0.6f, tall, RowDepth, district.Walls[random.Next(district.Walls.Length)],
                    district.Style == BuildingStyle.Industry ? SurfaceTexture.Concrete : SurfaceTexture.Windows, district.Roof);
                s += wide;
            }
            Horizon(scene, edges, middle + @out * (Setback + SkylineBehind), along, @out, length + 2 * SkylineBehind, district, random);
        }
    }

    private static void Horizon(Scene scene, GameObject edges, Vector2 middle, Vector2 along, Vector2 @out, float length,
        District district, Random random)
    {
        var haze = district.Walls[0].Scale(0.7f);
        for (float s = -length / 2; s < length / 2;)
        {
            float wide = district.Skyline == Skyline.Hills ? 80f + (float)random.NextDouble() * 60f : 14f + (float)random.NextDouble() * 20f;
            var at = middle + along * (s + wide / 2) + @out * (10f + (float)random.NextDouble() * 20f);
            switch (district.Skyline)
            {
                case Skyline.Hills:
                    Shapes.Make(scene, edges, "Hill", MeshShape.Sphere, new Vector3(at.X, -4f, at.Y),
                        new Vector3(wide, 30f + (float)random.NextDouble() * 30f, wide), Rgba.Hex("#4f8a46").Scale(0.8f + (float)random.NextDouble() * 0.3f),
                        SurfaceTexture.Grass, isStatic: true);
                    break;
                case Skyline.Works:
                    Block(scene, edges, "Works Shed", at, along, wide, 10f + (float)random.NextDouble() * 6f, 20f, haze, SurfaceTexture.Concrete, district.Roof);
                    if (random.Next(2) == 0)
                        Shapes.Make(scene, edges, "Works Chimney", MeshShape.Cylinder, new Vector3(at.X, 18f, at.Y), new Vector3(2.4f, 36f, 2.4f),
                            Rgba.Hex("#8a8178"), isStatic: true);
                    break;
                default:
                    float tall = district.EdgeHeight.High * (1.2f + (float)random.NextDouble() * 1.6f);
                    Block(scene, edges, "Skyline Block", at, along, wide, tall, 16f, haze, SurfaceTexture.Windows, district.Roof);
                    break;
            }
            s += wide + (float)random.NextDouble() * 8f;
        }
    }

    private static void Block(Scene scene, GameObject parent, string name, Vector2 at, Vector2 along, float wide, float tall, float deep,
        Rgba walls, SurfaceTexture texture, Rgba roof)
    {
        var size = MathF.Abs(along.X) > 0.5f ? new Vector3(wide, tall, deep) : new Vector3(deep, tall, wide);
        Shapes.Box(scene, parent, name, new Vector3(at.X, tall / 2, at.Y), size, walls, texture, isStatic: true);
        Shapes.Box(scene, parent, name + " Roof", new Vector3(at.X, tall + 0.25f, at.Y), size with { Y = 0.5f } + new Vector3(0.3f, 0, 0.3f), roof, isStatic: true);
    }
}
