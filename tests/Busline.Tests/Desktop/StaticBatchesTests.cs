/*
 * Gathers a scene of ten unit boxes through StaticBatches.Gather and checks the result from two
 * sides: the set of renderers it reports as merged, and the groups with their keys and gathered
 * vertices. The kiosk is the plain case, and the other boxes depart from it in place, colour or a
 * renderer setting, to show what splits a batch and what keeps a box out.
 */
using System.Numerics;
using Busline.Desktop.Rendering;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Tests.TestKit;

namespace Busline.Tests.Desktop;

/// <summary>How static geometry is merged: which renderers go in, into which batch, and where their faces end up.</summary>
public class StaticBatchesTests
{
    private static readonly Rgba Red = new(1f, 0f, 0f), Blue = new(0f, 0f, 1f);

    /// <summary>
    /// The defaults describe a box that can be merged, so a call names only what sets its box
    /// apart.
    /// </summary>
    private static void Box(Scene scene, string name, Vector3 at, Rgba color, SurfaceTexture texture = SurfaceTexture.Brick,
        bool isStatic = true, bool unlit = false, int minQuality = 0, bool shown = true, bool additive = false)
    {
        var o = scene.CreateObject(name);
        o.Transform.Position = at;
        o.Add(new MeshFilter { Shape = MeshShape.Box });
        o.Add(new MeshRenderer { Color = color, Texture = texture, Static = isStatic, Unlit = unlit, MinQuality = minQuality, Additive = additive });
        o.SetActive(shown);
    }

    [Fact]
    public void Static_opaque_shown_renderers_are_merged_by_texture_lighting_detail_and_ground_square_in_world_space()
    {
        using var game = TestGame.WithScene(scene =>
        {
            Box(scene, "kiosk", new Vector3(10, 0, 10), Red);
            Box(scene, "shed", new Vector3(30, 0, 20), Blue);                                // same square, same batch
            Box(scene, "wall", new Vector3(10, 0, 10), Red, SurfaceTexture.Grass);           // another texture
            Box(scene, "far", new Vector3(100, 0, 10), Red);                                 // the next 64 m square
            Box(scene, "lamp", new Vector3(12, 0, 12), Red, unlit: true);
            Box(scene, "detail", new Vector3(14, 0, 14), Red, minQuality: 1);
            Box(scene, "car", new Vector3(16, 0, 16), Red, isStatic: false);                 // drawn on its own
            Box(scene, "glass", new Vector3(18, 0, 18), Red with { A = 0.5f });              // see-through
            Box(scene, "stored", new Vector3(20, 0, 20), Red, shown: false);
            Box(scene, "pool", new Vector3(22, 0, 22), Red, additive: true);                 // light added on top, drawn last
        });
        var merged = new HashSet<MeshRenderer>();
        var groups = StaticBatches.Gather(game.Scene, shape => UnitShapes.Build(shape, 8), merged);

        // Sorting by name makes the check independent of the set's order; car, glass and stored
        // must be absent.
        Assert.Equal(["detail", "far", "kiosk", "lamp", "pool", "shed", "wall"], merged.Select(r => r.GameObject.Name).Order());
        // Seven renderers make six groups, as only kiosk and shed share one.
        Assert.Equal(6, groups.Count);
        Assert.Single(groups, g => g.Key.Additive);
        // CellZ is left out of the pattern and checked on the returned key at the end.
        var (key, both) = Assert.Single(groups, g => g.Key is { Texture: SurfaceTexture.Brick, Unlit: false, Additive: false, MinQuality: 0, CellX: 0 });
        int box = UnitShapes.Build(MeshShape.Box, 8).Positions.Length;
        var positions = both.Builder.GatheredPositions;
        Assert.Equal(2 * box, positions.Count);
        // World positions show here: the kiosk's centre (10, 0, 10) less half a metre gives the
        // minimum, and the shed's (30, 0, 20) plus half a metre the maximum. Untransformed boxes
        // would stay within ±0.5.
        Assert.Equal(new Vector3(9.5f, -0.5f, 9.5f), positions.Aggregate(Vector3.Min));
        Assert.Equal(new Vector3(30.5f, 0.5f, 20.5f), positions.Aggregate(Vector3.Max));
        // Colour is held per vertex, so it does not split a batch. Distinct keeps first-seen
        // order, which means the kiosk's vertices must come before the shed's.
        Assert.Equal([RaylibColors.From(Red), RaylibColors.From(Blue)], both.Builder.GatheredColors.Distinct());
        Assert.Equal(0, key.CellZ);
    }
}
