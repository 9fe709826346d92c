/*
 * Checks which button gets a click, how the layout scales with the window, and how presses and
 * shortcut keys turn into clicks. Each test builds canvases and widgets through CanvasOf and
 * ButtonOn, steps once so the game has run a frame, then sends pointer or key input and reads
 * ClickCount or a counter set in OnClick. What lies on top follows from the canvas sort order
 * first and from the order of siblings within a canvas second, so the order of creation in a test
 * is part of its setup.
 */
using System.Numerics;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Tests.TestKit;

namespace Busline.Tests.Engine;

public class UiTests
{
    /// <summary>
    /// The centre of a 1280 by 720 screen, the size at which the layout scale is 1. ButtonOn places
    /// its buttons around this point.
    /// </summary>
    private static readonly Vector2 Middle = new(640, 360);

    private static GameObject CanvasOf(Scene scene, string name, int sortOrder = 0)
    {
        var o = scene.CreateObject(name);
        o.Add(new Canvas { SortOrder = sortOrder });
        return o;
    }

    /// <summary>
    /// The anchor is the middle of the parent and the offset is zero, so a test that sets Position
    /// afterwards moves the button away from the centre by that amount.
    /// </summary>
    private static Button ButtonOn(GameObject parent, string name, Vector2 size)
    {
        var button = parent.Scene.CreateObject(name, parent).Add(new Button());
        button.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        return button;
    }

    [Fact]
    public void A_click_reaches_the_topmost_button_and_nothing_behind_it()
    {
        Button back = null!, front = null!, onTopCanvas = null!;
        using var game = TestGame.WithScene(scene =>
        {
            var top = CanvasOf(scene, "top", sortOrder: 5); // made first, drawn last
            var main = CanvasOf(scene, "main");
            back = ButtonOn(main, "back", new Vector2(400, 400));
            front = ButtonOn(main, "front", new Vector2(200, 200)); // later siblings draw over earlier ones
            onTopCanvas = ButtonOn(top, "corner", new Vector2(100, 100));
            onTopCanvas.Position = new Vector2(-150, 0);
        });
        game.Step();

        // In x, back covers 440 to 840, front 540 to 740 and corner 440 to 540. The clicks at 640,
        // 820 and 490 therefore hit front over back, back alone, and corner over back. One count
        // each shows that no click reached two buttons.
        game.ClickAt(Middle);
        game.ClickAt(Middle + new Vector2(180, 0));
        game.ClickAt(Middle + new Vector2(-150, 0));

        Assert.Equal((1, 1, 1), (back.ClickCount, front.ClickCount, onTopCanvas.ClickCount));
    }

    [Fact]
    public void A_panel_over_a_button_takes_the_click_and_a_label_does_not()
    {
        Button button = null!;
        Image panel = null!;
        using var game = TestGame.WithScene(scene =>
        {
            var canvas = CanvasOf(scene, "c");
            button = ButtonOn(canvas, "b", new Vector2(200, 100));
            // The label and the panel are both made after the button and stretched, so both lie
            // over it. Once the panel is switched off the label still covers the button, and the
            // second click gets through.
            scene.CreateObject("label", canvas).Add(new Text { Value = "over the button" }).Stretch();
            panel = scene.CreateObject("panel", canvas).Add(new Image());
            panel.Stretch();
        });
        game.Step();

        game.ClickAt(Middle);
        Assert.Equal(0, button.ClickCount);

        panel.GameObject.SetActive(false);
        game.ClickAt(Middle);
        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void A_disabled_canvas_takes_no_clicks_and_lets_them_through()
    {
        Button below = null!, above = null!;
        Canvas overlay = null!;
        using var game = TestGame.WithScene(scene =>
        {
            below = ButtonOn(CanvasOf(scene, "menu"), "below", new Vector2(200, 100));
            var o = CanvasOf(scene, "overlay", sortOrder: 1);
            overlay = o.Require<Canvas>();
            above = ButtonOn(o, "above", new Vector2(200, 100));
        });
        game.Step();

        // This switches off the Canvas component and leaves its object active. The later click
        // proves the state is not lasting: enabled again, the overlay takes the click and the
        // count below stays at 1.
        overlay.Enabled = false;
        game.ClickAt(Middle);
        Assert.Equal((1, 0), (below.ClickCount, above.ClickCount));

        overlay.Enabled = true;
        game.ClickAt(Middle);
        Assert.Equal((1, 1), (below.ClickCount, above.ClickCount));
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_nothing_and_still_covers_what_is_behind_it()
    {
        Button behind = null!, locked = null!;
        int calls = 0;
        using var game = TestGame.WithScene(scene =>
        {
            var canvas = CanvasOf(scene, "c");
            behind = ButtonOn(canvas, "behind", new Vector2(400, 200));
            // The two handlers add different amounts, so the total tells who was called. The final
            // 1 means one click on locked; a click that leaked to behind would show as 100 or
            // more.
            behind.OnClick = () => calls += 100;
            locked = ButtonOn(canvas, "locked", new Vector2(200, 100));
            locked.Interactable = false;
            locked.OnClick = () => calls++;
        });
        game.Step();

        game.ClickAt(Middle);
        Assert.Equal(0, calls);
        // The refused click also leaves no trace in the button's operation, and the button is
        // drawn in its Disabled colour.
        Assert.Equal(Button.DefaultOperation, locked.Operation);
        Assert.Equal(locked.Disabled, locked.CurrentColor);

        locked.Interactable = true;
        game.ClickAt(Middle);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_press_released_elsewhere_is_no_click()
    {
        Button a = null!, b = null!;
        using var game = TestGame.WithScene(scene =>
        {
            var canvas = CanvasOf(scene, "c");
            a = ButtonOn(canvas, "a", new Vector2(100, 100));
            a.Position = new Vector2(-200, 0);
            b = ButtonOn(canvas, "b", new Vector2(100, 100));
            b.Position = new Vector2(200, 0);
        });
        game.Step();

        // The press and the release are reported in separate steps, so the interface sees the
        // pointer held over a before it is let go over b. Neither the button pressed nor the
        // button released on may count a click.
        game.Runtime.Input.ReportPointer(a.ScreenRect.Center, held: true);
        game.Step();
        game.Runtime.Input.ReportPointer(b.ScreenRect.Center, held: false);
        game.Step();

        Assert.Equal((0, 0), (a.ClickCount, b.ClickCount));
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. For 1920 by 720 that is min(1.5,
    /// 1) = 1, and for 640 by 720 it is min(0.5, 1) = 0.5, so the layout fits in both directions.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1920, 720, 1f)]
    [InlineData(640, 720, 0.5f)]
    public void The_layout_scales_to_the_window_and_a_click_still_lands(int width, int height, float scale)
    {
        Button button = null!;
        using var game = TestGame.WithScene(scene =>
        {
            button = scene.CreateObject("b", CanvasOf(scene, "c")).Add(new Button());
            button.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(100, 50)); // bottom right corner
        });
        game.Runtime.Ui.ScreenSize = new Vector2(width, height);
        game.Step();

        Assert.Equal(scale, game.Runtime.Ui.Scale, 4);
        var r = button.ScreenRect;
        // The margin of 20 scales with the layout and is measured to the button's far edges, not
        // its centre. At 1920 by 1080 the right edge is at 1920 - 30 = 1890 and the lower edge at
        // 1080 - 30 = 1050.
        Assert.Equal(width - 20 * scale, r.X + r.Width, 2);
        Assert.Equal(height - 20 * scale, r.Y + r.Height, 2);
        game.ClickOn(button);
        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void A_shortcut_key_clicks_only_the_topmost_shown_button_that_has_it()
    {
        Button under = null!, over = null!, hidden = null!;
        using var game = TestGame.WithScene(scene =>
        {
            var main = CanvasOf(scene, "main");
            under = ButtonOn(main, "under", new Vector2(100, 100));
            over = ButtonOn(main, "over", new Vector2(100, 100));
            var off = CanvasOf(scene, "off", sortOrder: 9);
            hidden = ButtonOn(off, "hidden", new Vector2(100, 100));
            // This canvas has the highest sort order, so hidden would win the shortcut if inactive
            // objects were considered.
            off.SetActive(false);
            foreach (var b in new[] { under, over, hidden }) b.Shortcut = Busline.Engine.Input.Key.Escape;
        });
        game.Step();
        game.Runtime.Input.ReportKey(Busline.Engine.Input.Key.Escape, true);
        // The key stays down for three steps and still gives one click, so a held key does not
        // repeat.
        game.Step(3);
        Assert.Equal((0, 1, 0), (under.ClickCount, over.ClickCount, hidden.ClickCount));

        over.GameObject.SetActive(false);
        // The release needs a step of its own; without it the next report would be no new press.
        // With over switched off, the same key now falls to under.
        game.Runtime.Input.ReportKey(Busline.Engine.Input.Key.Escape, false);
        game.Step();
        game.Runtime.Input.ReportKey(Busline.Engine.Input.Key.Escape, true);
        game.Step();
        Assert.Equal(1, under.ClickCount);
    }

    [Fact]
    public void A_press_and_release_that_fall_within_one_frame_are_a_click()
    {
        Button button = null!;
        using var game = TestGame.WithScene(scene => button = ButtonOn(CanvasOf(scene, "main"), "quick", new Vector2(100, 100)));
        game.Step();
        var at = button.ScreenRect.Center;
        // Both reports arrive before the step, so the pointer is already up when the frame runs.
        // The click must come from the recorded press and release, not from the pointer's state at
        // the frame, and the button must not stay held.
        game.Runtime.Input.ReportPointer(at, held: true);
        game.Runtime.Input.ReportPointer(at, held: false);
        game.Step();
        Assert.Equal(1, button.ClickCount);
        Assert.False(button.IsHeld);
    }
}
