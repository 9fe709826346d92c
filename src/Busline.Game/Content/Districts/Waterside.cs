using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Content.Levels;

namespace Busline.Game.Content.Districts;

/// <summary>
/// A level's basins of water, each made a dock: the water a little below a stone quay that runs round it, paving
/// beyond the quay, a railing along its edge, mooring bollards, boats tied up along the long sides and, in an
/// industrial district, portal cranes on the far quay reaching out over the water. One box over the water and its
/// quay stops the bus at the railing; nothing else of it is solid. All of it is static, for the host to merge.
/// </summary>
internal static class Waterside
{
    /// <summary>How wide the stone quay round the water is, and how high it stands over the water's surface.</summary>
    public const float QuayWidth = 1f;
    private const float QuayHeight = 0.5f;
    private const float WaterLevel = 0.06f;

    /// <summary>The paved quayside beyond the stone edge, in metres.</summary>
    private const float Paving = 3f;

    private const float RailHeight = 1.1f;
    private const float PostEvery = 2.5f;
    private const float BollardEvery = 10f;
    private const float BoatEvery = 26f;
    private const float CraneEvery = 55f;

    private static readonly Rgba Deep = Rgba.Hex("#24566e");
    private static readonly Rgba Ripple = Rgba.Hex("#4c86a0");
    private static readonly Rgba Stone = Rgba.Hex("#a9a396");
    private static readonly Rgba Setts = Rgba.Hex("#8f8a80");
    private static readonly Rgba Iron = Rgba.Hex("#24282c");
    private static readonly Rgba White = Rgba.Hex("#f2f0ea");
    private static readonly Rgba Glass = Rgba.Hex("#2b3a48");
    private static readonly Rgba CraneYellow = Rgba.Hex("#e2a51c");
    private static readonly Rgba[] Hulls = [.. new[] { "#b83a2e", "#1f3f6e", "#2f6a3f", "#3a3f47", "#d9d4c5" }.Select(Rgba.Hex)];

    /// <summary>Builds every basin of <paramref name="file"/>; a level not <paramref name="dressed"/> gets only the
    /// colliders.</summary>
    public static void Build(Scene scene, GameObject root, LevelFile file, District district, bool dressed)
    {
        for (int i = 0; i < file.Water.Count; i++)
        {
            var water = file.Water[i];
            var o = scene.CreateObject("Water", root);
            o.Transform.Position = new Vector3(water.Position.X, 0, water.Position.Y);
            o.Transform.Yaw = water.Yaw;
            var reach = new Vector3(water.Size.X + 2 * QuayWidth, RailHeight + QuayHeight, water.Size.Y + 2 * QuayWidth);
            o.Add(new BoxCollider { Center = new Vector3(0, reach.Y / 2, 0), Size = reach });
            if (dressed) new Dock(scene, o, water, district, FarSide(file, water), i).Build();
        }
    }

    /// <summary>Which long side of the basin (local −X or +X) lies away from the nearest road: where cranes stand.</summary>
    private static float FarSide(LevelFile file, Water water)
    {
        var left = water.ToGround(new Vector2(-water.Size.X / 2, 0));
        var right = water.ToGround(new Vector2(water.Size.X / 2, 0));
        float Nearest(Vector2 p) => file.Roads.Min(r => r.DistanceTo(p));
        return Nearest(left) > Nearest(right) ? -1f : 1f;
    }

    private readonly struct Dock(Scene scene, GameObject o, Water water, District district, float farSide, int seed)
    {
        private float HalfX => water.Size.X / 2;
        private float HalfZ => water.Size.Y / 2;

        private void Part(string name, Vector3 at, Vector3 size, Rgba color, SurfaceTexture texture = SurfaceTexture.None,
            MeshShape shape = MeshShape.Box) =>
            Shapes.Make(scene, o, name, shape, at, size, color, texture, isStatic: true);

        public void Build()
        {
            Part("Water Surface", new Vector3(0, WaterLevel / 2, 0), new Vector3(water.Size.X, WaterLevel, water.Size.Y), Deep);
            var random = new Random(seed * 7919 + (int)water.Size.X * 31 + (int)water.Size.Y);
            // Streaks of light on the water, lying along the basin.
            int streaks = (int)(water.Size.X * water.Size.Y / 180f);
            for (int i = 0; i < streaks; i++)
            {
                float x = ((float)random.NextDouble() - 0.5f) * (water.Size.X - 3f), z = ((float)random.NextDouble() - 0.5f) * (water.Size.Y - 6f);
                Part("Ripple", new Vector3(x, WaterLevel + 0.005f, z), new Vector3(0.25f, 0.01f, 2f + (float)random.NextDouble() * 3f), Ripple);
            }
            Edges();
            Boats(random);
            if (district.Style == BuildingStyle.Industry) Cranes();
        }

        /// <summary>The quay, the paving and the railing along all four sides, and the bollards along the long ones.</summary>
        private void Edges()
        {
            // The long sides run past the basin's ends and close the corners; the short sides fill in between them.
            (Vector3 Middle, Vector3 Along, float Length, bool Long)[] sides =
            [
                (new(-HalfX, 0, 0), Vector3.UnitZ, water.Size.Y, true),
                (new(HalfX, 0, 0), Vector3.UnitZ, water.Size.Y, true),
                (new(0, 0, -HalfZ), Vector3.UnitX, water.Size.X, false),
                (new(0, 0, HalfZ), Vector3.UnitX, water.Size.X, false),
            ];
            foreach (var (middle, along, length, isLong) in sides)
            {
                var @out = Vector3.Normalize(middle);
                var across = Abs(@out);
                float edgeRun = isLong ? length + 2 * QuayWidth : length;
                float pavedRun = isLong ? length + 2 * (QuayWidth + Paving) : length + 2 * QuayWidth;
                Part("Quay Edge", middle + @out * (QuayWidth / 2) + Vector3.UnitY * (QuayHeight / 2),
                    Abs(along) * edgeRun + across * QuayWidth + Vector3.UnitY * QuayHeight, Stone, SurfaceTexture.Concrete);
                Part("Quayside", middle + @out * (QuayWidth + Paving / 2) + Vector3.UnitY * 0.015f,
                    Abs(along) * pavedRun + across * Paving + Vector3.UnitY * 0.03f, Setts, SurfaceTexture.Concrete);
                var rail = middle + @out * 0.3f;
                foreach (float high in (ReadOnlySpan<float>)[RailHeight, RailHeight * 0.5f])
                    Part("Rail", rail + Vector3.UnitY * (QuayHeight + high), Abs(along) * (length + 0.6f) + across * 0.08f + Vector3.UnitY * 0.08f, district.Trim[0]);
                int posts = Math.Max(1, (int)(length / PostEvery));
                for (int i = 0; i <= posts; i++)
                    Part("Rail Post", rail + along * (-length / 2 + length * i / posts) + Vector3.UnitY * (QuayHeight + RailHeight / 2),
                        new Vector3(0.1f, RailHeight, 0.1f), district.Trim[0]);
                if (!isLong) continue;
                for (float s = -length / 2 + BollardEvery / 2; s < length / 2; s += BollardEvery)
                {
                    var at = middle + @out * 0.7f + along * s;
                    Part("Mooring Bollard", at + Vector3.UnitY * (QuayHeight + 0.3f), new Vector3(0.45f, 0.6f, 0.45f), Iron, shape: MeshShape.Cylinder);
                    Part("Mooring Bollard Cap", at + Vector3.UnitY * (QuayHeight + 0.65f), new Vector3(0.6f, 0.12f, 0.6f), Iron, shape: MeshShape.Cylinder);
                }
            }
        }

        /// <summary>Boats tied up along both long sides, bows along the basin, with room left between them.</summary>
        private void Boats(Random random)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                for (float s = -HalfZ + BoatEvery / 2; s < HalfZ - 6f; s += BoatEvery)
                {
                    if (random.Next(3) == 0) continue;
                    bool barge = district.Style == BuildingStyle.Industry && random.Next(2) == 0;
                    float beam = barge ? 4.2f : 2.6f + (float)random.NextDouble() * 0.8f;
                    float length = barge ? 18f : 7f + (float)random.NextDouble() * 5f;
                    if (beam * 2 + 1.5f > water.Size.X || length > water.Size.Y - 4f) continue;
                    var at = new Vector3(side * (HalfX - 0.8f - beam / 2), 0, s + ((float)random.NextDouble() - 0.5f) * 4f);
                    var hull = Hulls[random.Next(Hulls.Length)];
                    Part("Boat Hull", at + Vector3.UnitY * 0.35f, new Vector3(beam, 1.1f, length), hull);
                    Part("Boat Deck", at + Vector3.UnitY * 0.92f, new Vector3(beam - 0.3f, 0.06f, length - 0.4f), Rgba.Hex("#9c7b55"));
                    Part("Boat Bow", at + new Vector3(0, 0.35f, length / 2), new Vector3(beam * 0.7f, 1.08f, beam * 0.7f), hull, shape: MeshShape.Cylinder);
                    if (barge)
                    {
                        Part("Barge Cargo", at + new Vector3(0, 1.5f, -1f), new Vector3(beam - 1f, 1.2f, length * 0.6f), Rgba.Hex("#6e5a48"), SurfaceTexture.Stripes);
                        Part("Barge Wheelhouse", at + new Vector3(0, 2f, -length / 2 + 1.6f), new Vector3(beam - 0.8f, 2.2f, 2.2f), White);
                        continue;
                    }
                    Part("Boat Cabin", at + new Vector3(0, 1.6f, -length * 0.12f), new Vector3(beam - 0.7f, 1.4f, length * 0.4f), White);
                    Part("Boat Windows", at + new Vector3(0, 1.8f, -length * 0.12f), new Vector3(beam - 0.6f, 0.45f, length * 0.38f), Glass);
                    if (random.Next(2) == 0)
                        Part("Boat Mast", at + new Vector3(0, 4.2f, length * 0.15f), new Vector3(0.12f, 6.5f, 0.12f), White, shape: MeshShape.Cylinder);
                }
        }

        /// <summary>Portal cranes along the far long side: two legs on the quay, a gantry and a jib over the water.</summary>
        private void Cranes()
        {
            const float legs = 7f, tall = 18f;
            float x = farSide * (HalfX + QuayWidth + Paving * 0.5f);
            for (float s = -HalfZ + CraneEvery / 2; s < HalfZ; s += CraneEvery)
            {
                foreach (float leg in (ReadOnlySpan<float>)[-legs / 2, legs / 2])
                    Part("Crane Leg", new Vector3(x, tall / 2, s + leg), new Vector3(0.7f, tall, 0.7f), CraneYellow);
                Part("Crane Gantry", new Vector3(x, tall + 0.6f, s), new Vector3(2.4f, 1.2f, legs + 1f), CraneYellow);
                Part("Crane Cab", new Vector3(x, tall + 2.2f, s), new Vector3(3f, 2f, 3f), CraneYellow.Scale(0.85f));
                float jib = MathF.Min(water.Size.X * 0.7f, 24f);
                Part("Crane Jib", new Vector3(x - farSide * jib / 2, tall + 3.6f, s), new Vector3(jib + 4f, 0.8f, 1.2f), CraneYellow);
                Part("Crane Counterweight", new Vector3(x + farSide * 3.5f, tall + 3.4f, s), new Vector3(2.4f, 2f, 2f), Iron);
                Part("Crane Cable", new Vector3(x - farSide * (jib - 1f), tall / 2 + 3f, s), new Vector3(0.06f, tall - 1f, 0.06f), Iron);
                Part("Crane Hook", new Vector3(x - farSide * (jib - 1f), 8f, s), new Vector3(0.8f, 0.5f, 0.8f), Iron);
            }
        }

        private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
    }
}
