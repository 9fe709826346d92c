/*
 * Holds the gameplay scene built from the shipped levels to what the level files declare. One test
 * takes the slots and actor roles that LevelTags derives from each volume's tag and looks them up
 * in the arrays and fields of gameplay, busplayer and opendoorcontroller. Another assembles a
 * scene with a fallback in place of level 0, and the last plays each level volume by volume.
 * Ownership is judged by walking up the parent chain to the level's root object, so a filled entry
 * that belongs to another level also fails.
 */
using System.Reflection;
using Busline.Engine.Device;
using Busline.Engine.Scenes;
using Busline.Game.Content;
using Busline.Game.Content.Levels;
using Busline.Game.Frontend;
using Busline.Game.Level;
using Busline.Game.State;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Content;

[Collection(SelectionsCollection.Name)]
public sealed class LevelAssemblerTests
{
    /// <summary>
    /// Loaded once and shared by the tests here, so a test that wants a different level must change
    /// a copy.
    /// </summary>
    private static readonly LevelSet Shipped = LevelCatalog.LoadAll(new MemoryLog());

    private static TestGame Play(int level) => TestGame.InLevel(level);

    /// <summary>
    /// Walks up from the object itself, so the root counts as under itself. A null object gives
    /// false, which turns an empty entry into a failed assertion with its message instead of an
    /// exception.
    /// </summary>
    private static bool IsUnder(GameObject o, GameObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    [Fact]
    public void Every_entry_a_level_needs_is_filled_with_an_object_of_that_level()
    {
        using var game = Play(0);
        var manager = game.The<gameplay>();
        var bus = game.The<busplayer>();
        var doors = game.The<opendoorcontroller>();
        // Maps a slot to the component array that holds it; "passengers" live in the door
        // controller's driver array. Any name not listed falls through to partygirls, so a further
        // scene array needs its own case here.
        GameObject Entry(Slot slot) => slot.Array.Name switch
        {
            "parkings" => bus.parkings[slot.Index],
            "nextposition" => bus.nextposition[slot.Index],
            "positions" => manager.positions[slot.Index],
            "camerapos" => manager.camerapos[slot.Index],
            "passengers" => doors.driver[slot.Index],
            _ => bus.partygirls[slot.Index],
        };
        foreach (var level in Shipped.Levels)
        {
            var root = manager.levels[level.Index];
            Assert.True(IsUnder(manager.BusStart_position[level.Index], root));
            foreach (var volume in level.File.Volumes)
            {
                var needs = LevelTags.NeedsOf(volume.Tag);
                foreach (var slot in needs.Slots) Assert.True(IsUnder(Entry(slot), root), $"{slot} for \"{volume.Tag}\" is not in level {level.Index}");
                foreach (var role in needs.Actors)
                {
                    // A role is the exact name of a public instance field of busplayer; renaming
                    // such a field without its role makes this lookup return null and the next
                    // line throw.
                    var field = typeof(busplayer).GetField(role, BindingFlags.Public | BindingFlags.Instance)!;
                    Assert.True(field.GetValue(bus) is GameObject o && IsUnder(o, root), $"{role} for \"{volume.Tag}\" is not in level {level.Index}");
                }
            }
        }
        Assert.True(IsUnder(bus.angle!.GameObject, manager.levels[7]));
        Assert.All(doors.driver, p => Assert.NotNull(p.GetComponent<Busline.Engine.Waypoints.WaypointFollower>()));
    }

    [Fact]
    public void A_level_that_falls_back_is_a_plain_road_and_leaves_no_hole_in_the_arrays()
    {
        // ToArray copies the list, so putting the fallback at index 0 leaves the shared Shipped
        // set as it was.
        var levels = Shipped.Levels.ToArray();
        levels[0] = new LevelDefinition(0, "level01.json", FallbackLevel.Create("test"), IsFallback: true);
        gameplay? manager = null;
        busplayer? bus = null;
        opendoorcontroller? doors = null;
        // The components are created inside the callback and kept in the outer variables, because
        // the assertions below need the same instances the assembler filled.
        using var game = TestGame.WithScene(scene =>
        {
            manager = scene.CreateObject("Manager").Add(new gameplay());
            bus = scene.CreateObject("Bus").Add(new busplayer());
            doors = scene.CreateObject("Doors").Add(new opendoorcontroller());
            LevelAssembler.Assemble(scene, manager, bus, doors, levels);
        });
        Assert.Contains(game.Scene.Objects, o => o.CompareTag("complete") && IsUnder(o, manager!.levels[0]));
        Assert.DoesNotContain(game.Scene.Objects, o => o.CompareTag("p1"));
        GameObject[][] arrays = [manager!.levels, manager.BusStart_position, manager.positions, manager.camerapos, bus!.parkings,
            bus.nextposition, bus.partygirls, doors!.driver];
        // Lengths stay the full ones although level 0 brings no entries of its own: 38 positions,
        // for example, are indices 0 to 37.
        Assert.Equal([20, 20, 38, 39, 25, 17, 3, 73], arrays.Select(a => a.Length));
        Assert.All(arrays.SelectMany(a => a), Assert.NotNull);
        // Tag "p1" needs parkings[1], and no "p1" volume is left. The entry must still hold an
        // object, as checked above, but an inactive one.
        Assert.False(bus.parkings[1].ActiveInHierarchy);
        Assert.NotNull(doors.driver[0].GetComponent<Busline.Engine.Animation.Animator>());
    }

    public static TheoryData<int> LevelIndices => [.. Enumerable.Range(0, gameplay.LevelCount)];

    /// <summary>Drives into every volume of the level in file order and lets each row and its sequence run out:
    /// no row or sequence may meet a missing reference, every door stop opens the door and later shuts it and lets
    /// the bus go again, and every waiting passenger of the level sets off.</summary>
    [Theory, MemberData(nameof(LevelIndices))]
    public void Every_volume_of_a_level_plays_without_a_content_error(int index)
    {
        using var game = Play(index);
        var manager = game.The<gameplay>();
        var bus = game.The<busplayer>();
        // Listed up front, so the loop below does not enumerate the scene's objects while steps
        // may change them.
        var volumes = game.Scene.Objects.Where(o => o.GetComponent<Busline.Engine.Physics.BoxCollider>() is { IsTrigger: true }
            && LevelTags.IsKnown(o.Tag) && IsUnder(o, manager.levels[index])).ToList();
        // Both sides are sorted, so order is ignored but a lost or doubled volume still shows.
        Assert.Equal(Shipped.Levels[index].File.Volumes.Select(v => v.Tag).Order(), volumes.Select(v => v.Tag).Order());
        foreach (var volume in volumes)
        {
            bus.Transform.Position = volume.Transform.Position with { Y = 0 };
            bus.Transform.Yaw = volume.Transform.Yaw;
            // A single step is enough for the bus to enter the volume; the door is read here,
            // before the sequence has time to shut it again.
            game.Step();
            var door = bus.gate!;
            bool doorStop = LevelTags.DoorStops.Contains(volume.Tag);
            if (doorStop) Assert.True(door.GetBool("DoorOpen") && !door.GetBool("DoorClose"), $"the door stays shut at {volume.Tag}");
            // The wait must outlast the volume's sequence, since the checks after it read the end
            // state: 24 seconds for tags starting with 'p', 11 for the others.
            game.RunSeconds(volume.Tag.StartsWith('p') ? 24 : 11);
            if (doorStop)
            {
                // Zero drag is how the test tells that the stop has let the bus go.
                Assert.Equal(0f, bus.GameObject.Require<Busline.Engine.Physics.Rigidbody>().Drag);
                Assert.True(door.GetBool("DoorClose"), $"the door stays open after {volume.Tag}");
            }
        }
        // Checked only after the last volume, because any of the level's volumes may be the one
        // that starts a passenger.
        var doors = game.The<opendoorcontroller>();
        foreach (var spot in Shipped.Levels[index].File.Passengers)
            Assert.True(doors.driver[spot.Index].GetComponent<Busline.Engine.Waypoints.WaypointFollower>()!.Enabled, $"passenger {spot.Index} never set off");
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
        Assert.Equal(0, game.Runtime.FaultCount);
    }
}
