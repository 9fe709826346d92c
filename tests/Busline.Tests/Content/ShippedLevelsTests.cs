/*
 * Loads the shipped levels once into a static field and checks them as one set: that they load
 * without errors, that their claims cover the scene arrays and actor roles exactly, and that their
 * volumes use the known tags. The tests only read the shared set, so they can run in whatever
 * order.
 */
using Busline.Engine.Device;
using Busline.Game.Content.Levels;

namespace Busline.Tests.Content;

public sealed class ShippedLevelsTests
{
    private static readonly LevelSet Shipped = LevelCatalog.LoadAll(new MemoryLog());

    [Fact]
    public void All_twenty_shipped_levels_load_without_a_fault()
    {
        Assert.Empty(Shipped.Errors.Select(e => e.ToString()));
        Assert.Equal(Enumerable.Range(0, 20), Shipped.Levels.Select(l => l.Index));
        Assert.All(Shipped.Levels, l => Assert.False(l.IsFallback));
    }

    [Fact]
    public void Every_entry_of_every_scene_array_and_every_single_object_is_held_by_exactly_one_level()
    {
        var claims = Shipped.Levels.SelectMany(l => LevelValidator.Claims(l.File).Select(c => c.Claim)).ToList();
        var expected = SceneArray.All.SelectMany(a => Enumerable.Range(0, a.Length).Select(i => (object)new Slot(a, i)))
            .Concat(ActorRoles.All);
        // Both sides are sorted as text, duplicates kept, so a slot that two levels claim fails
        // here just as one that no level claims.
        Assert.Equal(expected.Select(c => c.ToString()).Order(), claims.Select(c => c.ToString()).Order());
    }

    [Fact]
    public void Every_tag_is_used_somewhere_and_every_party_bay_ends_its_level_with_a_completion()
    {
        var volumes = Shipped.Levels.SelectMany(l => l.File.Volumes).ToList();
        Assert.Empty(LevelTags.Known.Except(volumes.Select(v => v.Tag)));
        // Each such bay needs a "complete" volume less than 6 units away in the same level.
        foreach (var level in Shipped.Levels)
            foreach (var party in level.File.Volumes.Where(v => v.Tag is "p1par" or "park2" or "park3" or "p2l7" or "p1l10"))
                Assert.Contains(level.File.Volumes, v => v.Tag == "complete" && System.Numerics.Vector3.Distance(v.Position, party.Position) < 6);
    }
}
