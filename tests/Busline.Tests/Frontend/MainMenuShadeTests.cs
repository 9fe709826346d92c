/*
 * Loads the main menu, steps it until its layout has settled and compares the rectangles of the
 * shade, the button stack and the buttons. One test repeats this over window and interface sizes;
 * the other pins the width at the default settings.
 */
using System.Numerics;
using Busline.Engine.UI;
using Busline.Game.Content;
using Busline.Game.State;
using Busline.Tests.TestKit;

namespace Busline.Tests.Frontend;

/// <summary>The shade down the main menu's left side: behind every button, as wide as the title and buttons' cluster
/// reaches and no wider, whatever the interface size shrinks them to.</summary>
public class MainMenuShadeTests
{
    /// <summary>
    /// Pairs each window with each interface scale the game offers, so a newly added scale is
    /// tested without a change here.
    /// </summary>
    public static TheoryData<float, float, float> Sizes()
    {
        var data = new TheoryData<float, float, float>();
        foreach (var window in new[] { new Vector2(1280, 720), new Vector2(1024, 576), new Vector2(1024, 900) })
            foreach (float size in UiSystem.InterfaceScales)
                data.Add(window.X, window.Y, size);
        return data;
    }

    [Theory, MemberData(nameof(Sizes))]
    public void The_shade_stands_behind_the_buttons_and_reaches_no_further_than_their_cluster(float width, float height, float size)
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        game.Load(SceneNames.MainMenu);
        game.Runtime.Ui.ScreenSize = new Vector2(width, height);
        game.Runtime.Ui.InterfaceScale = size;
        // Size and scale change after the menu is loaded, so it needs frames to rearrange itself
        // before its rectangles are read.
        game.Step(2);
        var shade = game.Object("Menu Column").Require<Image>().Rect;
        var stack = game.Object("Menu Buttons");
        var held = stack.Require<Image>().Rect;
        var buttons = Below(stack).Select(o => o.GetComponent<Button>()).OfType<Button>().Select(w => w.Rect).ToList();

        Assert.Equal(game.Runtime.Ui.CanvasRect.Height, shade.Height, 0.01f);
        // Also keeps the check below from passing on an empty list.
        Assert.Equal(4, buttons.Count);
        Assert.All(buttons, r => Assert.True(r.X >= shade.X && r.Right <= shade.Right, $"{r} sticks out of the shade {shade}"));
        // The stack's own image marks how far the cluster reaches.
        Assert.Equal(held.Right, shade.Right, 0.01f);
    }

    [Fact]
    public void At_the_normal_size_the_shade_keeps_its_built_width()
    {
        using var game = new TestGame(GameScenes.BuildOrder);
        game.Load(SceneNames.MainMenu);
        game.Step(2);
        Assert.Equal(460f, game.Object("Menu Column").Require<Image>().Rect.Width, 0.01f);
    }

    /// <summary>
    /// Walks the whole tree under the object, each child before its own descendants, leaving out
    /// the object itself.
    /// </summary>
    private static IEnumerable<Busline.Engine.Scenes.GameObject> Below(Busline.Engine.Scenes.GameObject o) =>
        o.Children.SelectMany(c => Below(c).Prepend(c));
}
