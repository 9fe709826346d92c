using System.Reflection;
using Busline.Engine.Device;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Game.Content.Levels;
using Busline.Game.Level;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Content;

/// <summary>
/// What a level must hold for a tag is read off the bus's rows and the stop steps; these tests hold that reading
/// to what the rows and sequences really touch.
/// </summary>
[Collection(SelectionsCollection.Name)]
public sealed class LevelTagsTests
{
    private static readonly LevelSet Shipped = LevelCatalog.LoadAll(new MemoryLog());

    // The door stops are left out: they start passengers who wait in other levels, which the whole scene holds.
    public static TheoryData<string> Tags => [.. LevelTags.Known.Where(t => !LevelTags.DoorStops.Contains(t)).Order(StringComparer.Ordinal)];

    /// <summary>Every array entry and level object that a tag does not claim is taken out of the scene's fields
    /// before the bus drives into the tag's volume: its row and sequence must still play without a content error.</summary>
    [Theory, MemberData(nameof(Tags))]
    public void A_tag_plays_with_nothing_but_what_it_needs(string tag)
    {
        int level = Shipped.Levels.First(l => l.File.Volumes.Any(v => v.Tag == tag)).Index;
        using var game = TestGame.InLevel(level);
        var manager = game.The<gameplay>();
        var bus = game.The<busplayer>();
        var needs = LevelTags.NeedsOf(tag);

        void KeepOnlyNeeded(GameObject[] entries, SceneArray array)
        {
            for (int i = 0; i < entries.Length; i++)
                if (!needs.Slots.Contains(new Slot(array, i))) entries[i] = null!;
        }
        KeepOnlyNeeded(bus.parkings, SceneArray.Parkings);
        KeepOnlyNeeded(bus.nextposition, SceneArray.Nextposition);
        KeepOnlyNeeded(bus.partygirls, SceneArray.Partygirls);
        KeepOnlyNeeded(manager.positions, SceneArray.Positions);
        KeepOnlyNeeded(manager.camerapos, SceneArray.Camerapos);
        KeepOnlyNeeded(game.The<opendoorcontroller>().driver, SceneArray.Passengers);
        foreach (var role in ActorRoles.All.Except(needs.Actors))
            typeof(busplayer).GetField(role, BindingFlags.Public | BindingFlags.Instance)!.SetValue(bus, null);

        var volume = game.Scene.Objects.First(o => o.Tag == tag && o.ActiveInHierarchy && o.GetComponent<BoxCollider>() is { IsTrigger: true });
        bus.Transform.Position = volume.Transform.Position with { Y = 0 };
        bus.Transform.Yaw = volume.Transform.Yaw;
        game.RunSeconds(25);

        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("error", StringComparison.Ordinal));
        Assert.Equal(0, game.Runtime.FaultCount);
    }
}
