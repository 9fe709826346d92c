/*
 * Turns a footprint, a district and a seed into a building made of simple shapes. Build adds the
 * collider, then hands over to a Kit, whose method for the district's style lays out walls, roof
 * and details as children of the object; Plain stops at the collider and one block. Positions are
 * local to the object, whose origin is at ground level in the middle of the footprint, and the
 * Frontage turns distances along and out towards the street into local axes. Colours and optional
 * details follow from the seed by remainder, with no random state to keep in step.
 */
using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;

namespace Busline.Game.Content.Districts;

/// <summary>
/// Dresses a level file's building in its district's kit. The building keeps the footprint the file gives it, and
/// one box collider over that whole footprint stops the bus, whatever the kit draws inside it; only awnings, stalls,
/// porticoes and yards reach out in front, into the open ground before the pavement, and none of them is solid.
/// </summary>
internal static class DistrictBuildings
{
    private static readonly Rgba Dark = Rgba.Hex("#2a2724");
    private static readonly Rgba Hedge = Rgba.Hex("#2f6a2c");
    private static readonly Rgba Lawn = Rgba.Hex("#7cc05a");
    private static readonly Rgba Leaves = Rgba.Hex("#3f7f3a");
    private static readonly Rgba Trunk = Rgba.Hex("#6b4a2f");
    private static readonly Rgba White = Rgba.Hex("#f4f1e8");
    private static readonly Rgba Steel = Rgba.Hex("#5d6d7e");

    /// <summary>Builds the building on <paramref name="o"/>, an object already posed at its place.</summary>
    /// <param name="seed">Picks its colours and details; the same for the same building on every build.</param>
    public static void Build(Scene scene, GameObject o, District district, Vector3 size, Frontage front, int seed)
    {
        // The centre is raised by half the height because the origin lies on the ground. The
        // collider takes its height from the file while the kit picks its own, so a tower given as
        // 10 m is drawn 24 m high but collides up to 10 m.
        o.Add(new BoxCollider { Center = new Vector3(0, size.Y / 2, 0), Size = size });
        var kit = new Kit(scene, o, district, size, front, seed);
        // There is no default case, so a new style needs its own line here; without one the
        // building has a collider and nothing drawn.
        switch (district.Style)
        {
            case BuildingStyle.Terraces: kit.Terrace(); break;
            case BuildingStyle.Towers: kit.Tower(); break;
            case BuildingStyle.Shops: kit.Shop(); break;
            case BuildingStyle.Industry: kit.Shed(); break;
            case BuildingStyle.Detached: kit.House(); break;
            case BuildingStyle.Civic: kit.Hall(); break;
            case BuildingStyle.OldTown: kit.OldHouses(); break;
        }
    }

    /// <summary>A plain block in the district's colours: what the levels not being played are built with.</summary>
    public static void Plain(Scene scene, GameObject o, District district, Vector3 size, int seed)
    {
        o.Add(new BoxCollider { Center = new Vector3(0, size.Y / 2, 0), Size = size });
        // The height is used as given, without the limits the kits apply, so the same building can
        // change height between this form and the dressed one.
        Shapes.Box(scene, o, "Walls", new Vector3(0, size.Y / 2, 0), size, Pick(district.Walls, seed), SurfaceTexture.Windows, isStatic: true);
    }

    /// <summary>
    /// The unsigned casts keep the index in range when the seed is negative, or has wrapped after
    /// an offset was added: -1 becomes 4294967295, which with four colours gives index 3. The list
    /// needs at least one colour, as a length of zero would divide by zero.
    /// </summary>
    private static Rgba Pick(Rgba[] colors, int seed) => colors[(int)((uint)seed % (uint)colors.Length)];

    /// <summary>
    /// Holds the arguments of one Build call so that the style methods can share them. It keeps no
    /// state of its own between parts; what it makes goes straight into the scene under the object.
    /// </summary>
    private readonly struct Kit(Scene scene, GameObject o, District district, Vector3 size, Frontage front, int seed)
    {
        private Rgba Wall => Pick(district.Walls, seed);
        /// <summary>
        /// Different offsets give neighbouring colours of the list, wrapping at its end: with three
        /// trim colours, Trim(0) and Trim(3) are the same.
        /// </summary>
        private Rgba Trim(int n = 0) => Pick(district.Trim, seed + n);

        private GameObject Part(string name, Vector3 at, Vector3 partSize, Rgba color, SurfaceTexture texture = SurfaceTexture.None,
            MeshShape shape = MeshShape.Box, bool unlit = false)
        {
            var part = Shapes.Make(scene, o, name, shape, at, partSize, color, texture, isStatic: true);
            if (unlit) part.Require<MeshRenderer>().Unlit = true;
            return part;
        }

        /// <summary>A pitched roof over the whole footprint, its ridge along the street, <paramref name="rise"/> metres
        /// above the eaves at <paramref name="eaves"/>: a box turned a quarter on its edge and flattened, half of it
        /// hidden in the walls.</summary>
        private void Gable(float eaves, float rise, float wide, float deep, Vector3 centre, Rgba color)
        {
            // The scale sits on this parent and the quarter-turned box on a child, so the turn
            // happens first and the flattening after it. With both on one object the box would be
            // flattened along its own edges and come out as a tilted slab.
            var roof = scene.CreateObject("Roof", o);
            roof.Transform.LocalPosition = centre + Vector3.UnitY * eaves;
            // A unit square stood on its edge is √2 across, so half of it is √2/2. Multiplying the
            // rise by √2 puts the ridge exactly that far above the eaves, and dividing the depth
            // by √2 makes the widest line, at the eaves, exactly that deep.
            float diagonal = MathF.Sqrt(2f);
            roof.Transform.LocalScale = front.AlongX
                ? new Vector3(wide, rise * diagonal, deep / diagonal)
                : new Vector3(deep / diagonal, rise * diagonal, wide);
            var slab = Shapes.Box(scene, roof, "Roof Slab", Vector3.Zero, Vector3.One, color, isStatic: true);
            slab.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(front.AlongX ? Vector3.UnitX : Vector3.UnitZ, MathF.PI / 4);
        }

        /// <summary>
        /// Limits the file's height to what suits the style, which keeps doors, signs and awnings
        /// at fixed heights within the façade.
        /// </summary>
        private float Height(float low, float high) => Math.Clamp(size.Y, low, high);

        public void Terrace()
        {
            float h = Height(6.5f, 10f);
            // Rounds to whole houses of about 6 m and then shares the width out evenly, so the row
            // fills the footprint without a remainder: 20 m gives three houses of 6.67 m. The
            // minimum of one also prevents a division by zero on a narrow plot.
            int houses = Math.Max(1, (int)MathF.Round(front.Width / 6f));
            float each = front.Width / houses;
            for (int i = 0; i < houses; i++)
            {
                float across = -front.Width / 2 + each * (i + 0.5f);
                var centre = front.Along * across + Vector3.UnitY * (h / 2);
                Part("House", centre, front.Size(each, h, front.Depth), Pick(district.Walls, seed + i), SurfaceTexture.Windows);
                Part("Front Door", front.At(across + each * 0.25f, 1.1f, 0.03f), front.Size(1.1f, 2.2f, 0.1f), Trim(i));
                Part("Door Step", front.At(across + each * 0.25f, 0.1f, 0.35f), front.Size(1.5f, 0.2f, 0.7f), White);
                // Set behind the ridge line, the stack starts 0.4 m above the eaves, inside the
                // roof, and ends 2.8 m above them.
                if (i % 2 == 0)
                    Part("Chimney", front.Along * across + Vector3.UnitY * (h + 1.6f) - front.Out * (front.Depth * 0.15f),
                        new Vector3(0.8f, 2.4f, 0.8f), Wall.Scale(0.8f), SurfaceTexture.Brick);
            }
            Gable(h, MathF.Min(3.2f, front.Depth * 0.35f), front.Width + 0.6f, front.Depth + 0.8f, Vector3.Zero, district.Roof);
        }

        /// <summary>A row of narrow old houses, three floors each: plaster between dark timbers, the top floor
        /// jutting out over the street where there is room, and a steep roof to every house with its gable end to
        /// the street, so that the row's roofline is a line of points.</summary>
        public void OldHouses()
        {
            float h = Height(8.5f, 12f);
            int houses = Math.Max(1, (int)MathF.Round(front.Width / 5.5f));
            float each = front.Width / houses;
            // The overhang shrinks with the open ground before the house so that it does not reach
            // past it.
            float jetty = MathF.Min(0.5f, front.Gap);
            var timber = Trim(0).Scale(0.9f);
            for (int i = 0; i < houses; i++)
            {
                float across = -front.Width / 2 + each * (i + 0.5f);
                // The stride of 7 spreads neighbours through the palette; with five colours it
                // moves on two places from house to house.
                var plaster = Pick(district.Walls, seed + i * 7);
                // The remainder is taken before the multiplication, giving drops of 0, 0.8 or 1.6
                // m. With seed 0 the first three houses lose 0, 1.6 and 0.8 m.
                float high = h - (i * 5 + seed) % 3 * 0.8f; // the houses of a row are not all of a height
                Part("House", front.Along * across + Vector3.UnitY * (high / 2), front.Size(each, high, front.Depth), plaster, SurfaceTexture.Windows);
                // The box runs from 0.1 m inside the wall to the full overhang, and from 60% of
                // the height to the top, so it joins the wall without a gap.
                if (jetty > 0.1f)
                    Part("Upper Floor", front.At(across, high * 0.8f, jetty / 2 - 0.05f), front.Size(each, high * 0.4f, jetty + 0.1f), plaster, SurfaceTexture.Windows);
                // The upper beam lies at the foot of the overhang and is pushed out with it; the
                // lower one stays on the main wall.
                foreach (float floor in (ReadOnlySpan<float>)[0.36f, 0.6f])
                    Part("Beam", front.At(across, high * floor, (floor > 0.5f ? jetty : 0f) + 0.04f), front.Size(each, 0.25f, 0.1f), timber);
                Part("Post", front.At(across - each / 2 + 0.15f, high / 2, jetty + 0.04f), front.Size(0.25f, high, 0.1f), timber);
                Part("Front Door", front.At(across + each * 0.2f, 1.1f, 0.03f), front.Size(1f, 2.2f, 0.1f), Trim(i + 1));
                // The steep roof runs back from the street: its gable end faces the road.
                var roof = scene.CreateObject("Roof", o);
                roof.Transform.LocalPosition = front.Along * across + Vector3.UnitY * high;
                float diagonal = MathF.Sqrt(2f), rise = MathF.Min(each * 0.9f, 5f);
                // The same turned box as in Gable, but with the √2 factors on the width of the
                // house instead of the depth, and the turn about the other axis, because this
                // ridge runs away from the street.
                roof.Transform.LocalScale = front.AlongX
                    ? new Vector3((each + 0.3f) / diagonal, rise * diagonal, front.Depth + 0.6f)
                    : new Vector3(front.Depth + 0.6f, rise * diagonal, (each + 0.3f) / diagonal);
                var slab = Shapes.Box(scene, roof, "Roof Slab", Vector3.Zero, Vector3.One, district.Roof.Scale(0.85f + 0.1f * (i % 3)), isStatic: true);
                slab.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(front.AlongX ? Vector3.UnitZ : Vector3.UnitX, MathF.PI / 4);
            }
        }

        public void Tower()
        {
            float h = MathF.Max(24f, size.Y * 2.4f);
            Part("Tower", new Vector3(0, h / 2, 0), size with { Y = h }, Wall, SurfaceTexture.Windows);
            Part("Lobby", front.At(0, 1.8f, 0.05f), front.Size(front.Width * 0.8f, 3.6f, 0.2f), Trim(0), unlit: true);
            // Half the reach is used as the distance out, so the back edge meets the wall. The
            // reach is 0.8 m with no open ground and stops growing at 1.5 m.
            Part("Lobby Canopy", front.At(0, 3.9f, MathF.Min(1.5f, front.Gap + 0.8f) / 2), front.Size(front.Width * 0.5f, 0.25f, MathF.Min(1.5f, front.Gap + 0.8f)), district.Roof);
            Part("Roof Plant", new Vector3(0, h + 1.2f, 0), new Vector3(size.X * 0.4f, 2.4f, size.Z * 0.4f), district.Roof);
            if (seed % 3 == 0) Part("Mast", new Vector3(0, h + 5f, 0), new Vector3(0.3f, 8f, 0.3f), Steel, shape: MeshShape.Cylinder);
        }

        public void Shop()
        {
            float h = Height(6f, 11f);
            Part("Shop", new Vector3(0, h / 2, 0), size with { Y = h }, Wall, SurfaceTexture.Windows);
            Part("Shop Window", front.At(0, 1.6f, 0.04f), front.Size(front.Width * 0.85f, 2.4f, 0.1f), Rgba.Hex("#ffe7a8"), unlit: true);
            float reach = Math.Clamp(front.Gap + 1f, 1f, 2.2f);
            Part("Awning", front.At(0, 3.3f, reach / 2), front.Size(front.Width * 0.9f, 0.25f, reach), Trim(0), SurfaceTexture.Stripes);
            Part("Shop Sign", front.At(0, 4.2f, 0.06f), front.Size(front.Width * 0.6f, 0.9f, 0.12f), Trim(1), unlit: true);
            // Below this gap a stall would not fit: at 2.6 m the table is centred 1.4 m out, and
            // its 1.8 m deep cover spans 0.5 to 2.3 m.
            if (front.Gap < 2.6f) return;
            // Stalls in the open ground before the shop: a table of produce under a striped cover.
            int stalls = Math.Max(1, (int)(front.Width / 7f));
            for (int i = 0; i < stalls; i++)
            {
                float across = -front.Width / 2 + front.Width * (i + 0.5f) / stalls;
                float outAt = MathF.Min(front.Gap - 1.2f, 2.2f);
                Part("Stall Table", front.At(across, 0.45f, outAt), front.Size(2.4f, 0.9f, 1.2f), Rgba.Hex("#8a6a48"));
                Part("Stall Produce", front.At(across, 1.0f, outAt), front.Size(2.2f, 0.25f, 1f), Trim(i + 2));
                Part("Stall Cover", front.At(across, 2.3f, outAt), front.Size(2.8f, 0.15f, 1.8f), Trim(i + 1), SurfaceTexture.Stripes);
                foreach (float side in (ReadOnlySpan<float>)[-1.3f, 1.3f])
                    Part("Stall Pole", front.At(across + side, 1.15f, outAt + 0.8f), new Vector3(0.08f, 2.3f, 0.08f), Dark);
            }
        }

        public void Shed()
        {
            float h = Height(6f, 9f);
            Part("Shed", new Vector3(0, h / 2, 0), size with { Y = h }, Wall, SurfaceTexture.Concrete);
            Part("Roller Door", front.At(0, 2.2f, 0.04f), front.Size(MathF.Min(6f, front.Width * 0.5f), 4.4f, 0.1f), Steel, SurfaceTexture.Stripes);
            Part("Hazard Band", front.At(0, 4.7f, 0.05f), front.Size(MathF.Min(6.4f, front.Width * 0.55f), 0.3f, 0.1f), Trim(0), SurfaceTexture.Stripes, unlit: true);
            // Saw-tooth roof lights, across the street, one every five metres of the shed's depth.
            int teeth = Math.Max(1, (int)(front.Depth / 5f));
            for (int i = 0; i < teeth; i++)
            {
                // Centres one tooth in its equal share of the depth, measured from the middle of
                // the shed: a 20 m depth gives four teeth at -7.5, -2.5, 2.5 and 7.5 m.
                float back = -front.Depth / 2 + front.Depth * (i + 0.5f) / teeth;
                Gable(h, 1.4f, front.Width, front.Depth / teeth, front.Out * back, district.Roof);
            }
            if (seed % 3 == 0)
            {
                // Measured from the centre of the footprint, towards the back and one side. The
                // stack starts on the ground and passes up through the roof.
                var stack = -front.Out * (front.Depth * 0.25f) + front.Along * (front.Width * 0.3f);
                Part("Chimney Stack", stack + Vector3.UnitY * 11f, new Vector3(1.6f, 22f, 1.6f), Rgba.Hex("#9a8f84"), shape: MeshShape.Cylinder);
                Part("Stack Band", stack + Vector3.UnitY * 20f, new Vector3(1.7f, 1.2f, 1.7f), Palette.Danger, shape: MeshShape.Cylinder);
            }
            // The containers span 0.4 to 2.8 m from the front, so they need this much open ground.
            if (front.Gap < 3f) return;
            // A yard before the shed: shipping containers, stacked two high at one end.
            Part("Container", front.At(-front.Width * 0.25f, 1.3f, 1.6f), front.Size(6f, 2.6f, 2.4f), Trim(1));
            if (seed % 2 == 0) Part("Container", front.At(-front.Width * 0.25f, 3.9f, 1.6f), front.Size(6f, 2.6f, 2.4f), Trim(2));
        }

        public void House()
        {
            // The hedge marks the plot, which is the whole footprint; the house stands back from the street.
            const float hedgeHigh = 1.2f, hedgeThick = 0.6f;
            Part("Lawn", new Vector3(0, 0.04f, 0), size with { Y = 0.08f }, Lawn, SurfaceTexture.Grass);
            // The two front hedges cover 40% of the width each, from the corners inwards, leaving
            // the middle 20% open for the path: 3 m on a 15 m plot.
            Part("Hedge", front.At(-front.Width * 0.3f, hedgeHigh / 2, -hedgeThick / 2), front.Size(front.Width * 0.4f, hedgeHigh, hedgeThick), Hedge);
            Part("Hedge", front.At(front.Width * 0.3f, hedgeHigh / 2, -hedgeThick / 2), front.Size(front.Width * 0.4f, hedgeHigh, hedgeThick), Hedge);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                Part("Hedge", front.Along * (side * (front.Width - hedgeThick) / 2) + Vector3.UnitY * (hedgeHigh / 2), front.Size(hedgeThick, hedgeHigh, front.Depth), Hedge);
            float wide = front.Width * 0.62f, deep = front.Depth * 0.5f, h = Height(5f, 6.5f);
            // With half the plot's depth and this shift back, the house leaves 45% of the depth as
            // front garden and 5% behind it.
            var centre = -front.Out * (front.Depth * 0.2f);
            Part("House", centre + Vector3.UnitY * (h / 2), front.Size(wide, h, deep), Wall, SurfaceTexture.Windows);
            Part("Front Door", centre + front.Out * (deep / 2 + 0.03f) + Vector3.UnitY * 1.1f, front.Size(1.1f, 2.2f, 0.1f), Trim(0));
            Part("Garden Path", front.At(0, 0.1f, -front.Depth * 0.2f), front.Size(1.2f, 0.06f, front.Depth * 0.35f), Palette.Pavement);
            Gable(h, 2.4f, wide + 0.6f, deep + 0.8f, centre, district.Roof);
            // The seed picks the side, and the offset keeps the trunk off the path in the middle.
            var tree = front.At(front.Width * (seed % 2 == 0 ? 0.28f : -0.28f), 0, -front.Depth * 0.2f);
            Part("Garden Tree Trunk", tree + Vector3.UnitY * 1.1f, new Vector3(0.35f, 2.2f, 0.35f), Trunk, shape: MeshShape.Cylinder);
            Part("Garden Tree", tree + Vector3.UnitY * 3f, new Vector3(2.8f, 2.8f, 2.8f), Leaves, shape: MeshShape.Sphere);
        }

        public void Hall()
        {
            float h = Height(9f, 15f);
            Part("Hall", new Vector3(0, h / 2, 0), size with { Y = h }, Wall, SurfaceTexture.Windows);
            Part("Cornice", new Vector3(0, h + 0.3f, 0), size with { X = size.X + 0.6f, Y = 0.6f, Z = size.Z + 0.6f }, Wall.Scale(0.85f));
            float portico = Math.Clamp(front.Gap, 0.8f, 2f);
            // The minimum of four also keeps the divisor columns - 1 below from being zero. The
            // first and last columns stand at the two ends of the span: a 28 m front has eight,
            // 2.8 m apart.
            int columns = Math.Max(4, (int)(front.Width / 3.5f));
            float span = front.Width * 0.7f;
            for (int i = 0; i < columns; i++)
                Part("Column", front.At(-span / 2 + span * i / (columns - 1), 3.2f, portico - 0.4f), new Vector3(0.7f, 6.4f, 0.7f), White, shape: MeshShape.Cylinder);
            Part("Entablature", front.At(0, 6.7f, portico / 2), front.Size(span + 1.2f, 0.6f, portico + 0.2f), White);
            Part("Steps", front.At(0, 0.15f, portico / 2), front.Size(span + 1.2f, 0.3f, portico + 0.4f), White.Scale(0.9f));
            Part("Flag Pole", new Vector3(0, h + 3.5f, 0), new Vector3(0.12f, 7f, 0.12f), Steel, shape: MeshShape.Cylinder);
            // Shifted by half its own width, so that one edge meets the pole.
            Part("Flag", new Vector3(0, h + 6f, 0) + front.Along * 0.9f, front.Size(1.8f, 1.1f, 0.05f), Trim(0), unlit: true);
        }
    }
}
