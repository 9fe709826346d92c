/*
 * Lays out widgets on a 1280x720 screen at several interface scales and compares their rectangles
 * with worked values. Rect is in canvas units, where the screen measures 1280x720 divided by the
 * scale, while ScreenRect is in screen pixels. Each test sets the scale and then steps the game
 * before reading, so that the layout has caught up.
 */
using System.Numerics;
using Busline.Engine.Scenes;
using Busline.Engine.UI;
using Busline.Tests.TestKit;

namespace Busline.Tests.Engine;

/// <summary>The interface size: one scale for the whole UI, cards that shrink to the screen, narrow placements and
/// layers that stop growing.</summary>
public class InterfaceSizeTests
{
    /// <summary>
    /// The anchor picks a point on the parent and the same point on the widget, and the position is
    /// the offset between them, with y growing downwards. Anchor (1, 1) with (-20, -20) puts the
    /// right and bottom edges 20 units inside the parent's.
    /// </summary>
    private static T On<T>(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) where T : Widget, new()
    {
        var w = parent.Scene.CreateObject(name, parent).Add(new T());
        w.Place(anchor, position, size);
        return w;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.25f)]
    [InlineData(1.5f)]
    [InlineData(2f)]
    public void A_corner_button_grows_with_the_interface_size_stays_in_its_corner_and_takes_clicks(float size)
    {
        Button button = null!;
        using var game = TestGame.WithScene(scene =>
        {
            var canvas = scene.CreateObject("c");
            canvas.Add(new Canvas());
            button = On<Button>(canvas, "b", Vector2.One, new Vector2(-20, -20), new Vector2(100, 50));
        });
        game.Runtime.Ui.InterfaceScale = size;
        game.Step();

        var r = button.ScreenRect;
        Assert.Equal((100 * size, 50 * size), (r.Width, r.Height));
        // The margin scales along with the button: at 1.5 it measures 150x75 and ends at (1250,
        // 690).
        Assert.Equal((1280 - 20 * size, 720 - 20 * size), (r.Right, r.Bottom));
        game.ClickOn(button);
        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void A_card_too_large_for_the_screen_shrinks_to_fit_with_everything_on_it_and_one_that_fits_is_left_alone()
    {
        Image card = null!, small = null!;
        Button onCard = null!;
        Text caption = null!;
        using var game = TestGame.WithScene(scene =>
        {
            var canvas = scene.CreateObject("c");
            canvas.Add(new Canvas());
            var backdrop = scene.CreateObject("shade", canvas).Add(new Image());
            // The shade fills the canvas, so the card is centred on and fitted to the whole
            // screen.
            backdrop.Stretch();
            card = On<Image>(backdrop.GameObject, "card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 600));
            onCard = On<Button>(card.GameObject, "ok", new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(200, 60));
            caption = On<Text>(onCard.GameObject, "caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 60));
            small = On<Image>(canvas, "badge", new Vector2(1f, 0f), new Vector2(-10, 10), new Vector2(100, 40));
        });
        game.Runtime.Ui.InterfaceScale = 2f; // a 640x360 screen
        game.Step();

        var screen = game.Runtime.Ui.CanvasRect;
        var c = card.Rect;
        Assert.Equal(new Vector2(320, 180), c.Center);
        // Height is the tighter side: 360 - 16 = 344 gives a zoom of 344 / 600, about 0.573, and
        // the width of about 573 then fits too.
        Assert.Equal(screen.Height - 16, c.Height, 3); // to the screen less its margin
        Assert.Equal(1000f / 600f, c.Width / c.Height, 3);
        float zoom = c.Height / 600;
        // The caption sits two levels below the card yet carries the same zoom.
        Assert.Equal(zoom, caption.Zoom, 4);
        var b = onCard.Rect;
        // Offsets shrink with sizes, so the button stays 20 * zoom above the card's bottom edge.
        Assert.Equal((200 * zoom, c.Bottom - 20 * zoom), (b.Width, b.Bottom));
        Assert.Equal(1f, small.Zoom);
        Assert.Equal(new UiRect(screen.Right - 110, 10, 100, 40), small.Rect);
    }

    [Fact]
    public void A_narrow_place_holds_only_below_its_width_and_a_driving_layer_stops_growing_at_its_size()
    {
        Button link = null!, pad = null!;
        using var game = TestGame.WithScene(scene =>
        {
            var canvas = scene.CreateObject("menu");
            canvas.Add(new Canvas());
            link = On<Button>(canvas, "link", Vector2.One, new Vector2(-300, -20), new Vector2(100, 40));
            // Below 1000 units of canvas width this anchor, offset, size and zoom replace the ones
            // given above.
            link.Compact = new CompactPlace(1000f, new Vector2(1f, 0f), new Vector2(-20, 20), new Vector2(80, 40), 0.5f);
            var hud = scene.CreateObject("hud");
            hud.Add(new Canvas { MaxInterfaceScale = 1.25f });
            pad = On<Button>(hud, "pad", new Vector2(0f, 1f), new Vector2(40, -40), new Vector2(150, 130));
        });
        var ui = game.Runtime.Ui;
        game.Step();
        // At scale 1 the canvas is 1280 wide, so the ordinary place holds: the right edge is at
        // 1280 - 300 = 980 and the left at 880.
        Assert.Equal(new UiRect(880, 660, 100, 40), link.Rect);

        ui.InterfaceScale = 1.5f; // 853 wide: narrow
        game.Step();
        // The compact zoom halves the 80x40 size to 40x20 but leaves the offset of 20 whole, which
        // puts x at about 793.
        Assert.Equal(ui.CanvasRect.Right - 20 - 40, link.Rect.X, 3);
        Assert.Equal((20f, 20f), (link.Rect.Y, link.Rect.Height));
        Assert.Equal(0.5f, link.Zoom);

        ui.InterfaceScale = 2f;
        game.Step();
        var r = pad.ScreenRect; // drawn as at 125 %
        // The cap gives a width of 187.5 and a bottom of 670; at the full scale of 2 they would be
        // 300 and 640.
        Assert.Equal((150 * 1.25f, 720 - 40 * 1.25f), (r.Width, r.Bottom));
    }
}
