/*
 * Tests the ghost bus that replays a level's best run beside the player. A first game completes
 * the first level with the autopilot and leaves its replay in in-memory data files; later games
 * are given the same files and so find that run. One test lets the ghost drive while the player's
 * bus stands still, then checks that the player's state is untouched. The other checks that no
 * ghost is made when the setting is off or the level has no run.
 */
using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.Storage;
using Busline.Game.Autopilot;
using Busline.Game.Content;
using Busline.Game.Frontend;
using Busline.Game.Level;
using Busline.Game.Replays;
using Busline.Game.State;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Replays;

/// <summary>
/// The chosen level is static state; xUnit runs tests of one collection one after another, so they
/// don't change it under each other.
/// </summary>
[Collection(SelectionsCollection.Name)]
public sealed class GhostTests
{
    /// <summary>Data files holding one completed run of the first level, kept by the game itself.</summary>
    private static MemoryDataFiles WithBestRun()
    {
        var files = new MemoryDataFiles();
        using var game = new TestGame(GameScenes.BuildOrder, files: files);
        levelselection.LevelNO = 0;
        game.Load(SceneNames.Gameplay);
        game.Step();
        Assert.True(LevelDrive.Run(game.Runtime, TestGame.FrameSeconds).Completed);
        game.Step();
        Assert.Single(files.List(ReplayShelf.Folder, ReplayFile.Extension));
        return files;
    }

    /// <summary>
    /// Yields the object itself before its descendants, so components on the model's root are
    /// checked too.
    /// </summary>
    private static IEnumerable<GameObject> Tree(GameObject o) => o.Children.SelectMany(Tree).Prepend(o);

    [Fact]
    public void The_ghost_drives_the_best_run_seen_through_touching_and_triggering_nothing()
    {
        var files = WithBestRun();
        using var game = new TestGame(GameScenes.BuildOrder, files: files);
        // A known balance before the level loads, so that any payment caused by the ghost would
        // show at the end.
        game.Store.SetInt(SaveKeys.TotalCash, 300);
        levelselection.LevelNO = 0;
        game.Load(SceneNames.Gameplay);
        var ghost = game.The<GhostBus>();
        var model = Tree(ghost.Model!).ToList();
        Assert.Empty(model.SelectMany(o => o.GetComponents<Collider>()));
        Assert.Empty(model.SelectMany(o => o.GetComponents<Rigidbody>()));
        Assert.All(model.SelectMany(o => o.GetComponents<MeshRenderer>()), r => Assert.True(r.Color.A < 1f && !r.CastsShadow));

        var bus = game.The<busplayer>();
        var start = bus.Transform.Position;
        game.RunSeconds(20); // the ghost drives into the first stop and is held there; the player's bus stands at the start
        // Measured from the player's start, which the standing bus keeps to within 0.5, so only
        // the ghost can have covered this distance.
        Assert.True(Vector3.Distance(ghost.Model!.Transform.Position, start) > 30f, $"the ghost stands at {ghost.Model.Transform.Position}");
        Assert.True(ghost.Model.ActiveSelf);
        game.Runtime.Settings.Ghost = false; // switched off in the pause panel's settings: it goes at once
        game.Step();
        Assert.False(ghost.Model.ActiveSelf);
        Assert.True(Vector3.Distance(bus.Transform.Position, start) < 0.5f);
        Assert.True(bus.parkings[1]!.ActiveSelf);
        Assert.Equal(3, bus.daamge);
        Assert.Equal(300, game.Store.GetInt(SaveKeys.TotalCash));
        Assert.Equal(0, game.Runtime.FaultCount);
    }

    [Fact]
    public void Switched_off_or_without_a_best_run_there_is_no_ghost()
    {
        var files = WithBestRun();
        using (var off = new TestGame(GameScenes.BuildOrder, files: files))
        {
            // The level is still the one WithBestRun drove, so a best run exists and only the
            // setting can keep the ghost away.
            off.Runtime.Settings.Ghost = false;
            off.Load(SceneNames.Gameplay);
            Assert.Empty(off.Scene.All<GhostBus>());
        }
        using var other = new TestGame(GameScenes.BuildOrder, files: files);
        // Only level index 0 was driven, so these files hold no run for index 1.
        levelselection.LevelNO = 1;
        other.Load(SceneNames.Gameplay);
        Assert.Empty(other.Scene.All<GhostBus>());
    }
}
