/*
 * Builds a game with one box, changes it after it has been shown and reads the log for a "static
 * object" error. The helper returns the game and the renderer, and each test then decides what to
 * change and whether a frame passes in between. That matters for hiding: a hidden object escapes
 * the check only if a frame has seen it hidden. The last test applies the same log check to the
 * scenes of the real game.
 */
using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Game.Content;
using Busline.Tests.Level.Rules;
using Busline.Tests.TestKit;

namespace Busline.Tests.Engine;

/// <summary>The debug build's check that an object marked static keeps the pose, colour and texture it was merged with.</summary>
[Collection(SelectionsCollection.Name)]
public class StaticWatchTests
{
    private static (TestGame Game, MeshRenderer Box) Scene(bool isStatic = true)
    {
        MeshRenderer? box = null;
        var game = TestGame.WithScene(scene =>
        {
            var o = scene.CreateObject("Kiosk", scene.CreateObject("Block"));
            o.Add(new MeshFilter());
            box = o.Add(new MeshRenderer { Static = isStatic, Color = Rgba.Hex("#c0392b"), Texture = SurfaceTexture.Brick });
        });
        // The box must have been shown before a test changes it, as the check compares against the
        // state it was first shown with.
        game.Step(3);
        return (game, box!);
    }

    /// <summary>(what is done to a shown static box, the change the log must name; null for none).</summary>
    public static TheoryData<string, Action<MeshRenderer>, string?> Changes => new()
    {
        { "moved", b => b.Transform.Position += Vector3.UnitX, "pose" },
        { "its parent turned", b => b.GameObject.Parent!.Transform.Yaw = 30f, "pose" },
        { "recoloured", b => b.Color = Rgba.White, "colour" },
        { "retextured", b => b.Texture = SurfaceTexture.Grass, "texture" },
        { "lit differently", b => b.Unlit = true, "lighting" },
        { "hidden, moved and shown again", b =>
            {
                // Hiding and showing happen within one frame, so no frame sees the box hidden and
                // the move still counts as a change.
                b.GameObject.SetActive(false);
                b.Transform.Position += Vector3.UnitX;
                b.GameObject.SetActive(true);
            }, "pose" },
        { "removed", b => b.GameObject.Remove(), null },
    };

    [Theory, MemberData(nameof(Changes))]
    public void A_change_to_a_shown_static_object_is_logged_once_with_its_name(string done, Action<MeshRenderer> change, string? named)
    {
        var (game, box) = Scene();
        using (game)
        {
            change(box);
            game.Step(20);
            // The action runs twice, so an entry in the table must bear being repeated, also on an
            // object already removed.
            change(box); // a second change is not logged again
            game.Step(20);
            var errors = game.Log.Lines.Where(l => l.Contains("static object", StringComparison.Ordinal)).ToList();
            if (named is null) Assert.True(errors.Count == 0, $"{done}: {string.Join(" | ", errors)}");
            else Assert.True(errors.Count == 1 && errors[0].Contains($"Kiosk changed its {named}"), $"{done}: {string.Join(" | ", errors)}");
        }
    }

    [Fact]
    public void An_object_hidden_while_it_moves_is_taken_as_it_is_when_shown_again()
    {
        var (game, box) = Scene();
        using (game)
        {
            box.GameObject.SetActive(false);
            // This frame lets the hiding take effect before the move. Without it the case would
            // match the table's "hidden, moved and shown again", which is logged.
            game.Step();
            box.Transform.Position += Vector3.UnitX;
            game.Step();
            box.GameObject.SetActive(true);
            game.Step(20);
            Assert.Empty(game.Log.Lines);
        }
    }

    [Fact]
    public void An_object_not_marked_static_may_move()
    {
        var (game, box) = Scene(isStatic: false);
        using (game)
        {
            box.Transform.Position += Vector3.UnitX;
            box.Color = Rgba.White;
            game.Step(20);
            Assert.Empty(game.Log.Lines);
        }
    }

    [Fact]
    public void No_scene_of_the_game_moves_its_static_objects()
    {
        foreach (var definition in GameScenes.BuildOrder)
        {
            // A fresh game per scene keeps the logs apart, so a failure belongs to the scene just
            // loaded. Six seconds without input is all that is covered.
            using var game = new TestGame(GameScenes.BuildOrder);
            game.Load(definition.Name);
            game.RunSeconds(6);
            Assert.DoesNotContain(game.Log.Lines, l => l.Contains("static object", StringComparison.Ordinal));
        }
    }
}
