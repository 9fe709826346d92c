using System.Numerics;
using Busline.Engine.Rendering;
using Busline.Engine.Scenes;
using Busline.Engine.UI;

namespace Busline.Game.Content.Frontend;

/// <summary>The front end's composite widgets, built from the shared <see cref="Ui"/> pieces in the same style.</summary>
public static class UiKit
{
    public static readonly Rgba Gold = Rgba.Hex("#f2b705");
    public static readonly Rgba CardBack = new(0.08f, 0.1f, 0.14f, 0.92f);
    public static readonly Rgba Shade = new(0.02f, 0.03f, 0.05f, 0.62f);

    /// <summary>A card: a dark rounded panel with a gold edge.</summary>
    public static GameObject Card(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool blocksPointer = true)
    {
        var card = Ui.Panel(parent, name, anchor, position, size, CardBack, 0.08f, blocksPointer);
        card.Require<Image>().Border = Gold.WithAlpha(0.85f);
        return card;
    }

    /// <summary>The dark band across the top of a screen, behind its back button and title, as wide as the screen.</summary>
    public static GameObject TopBar(GameObject canvas)
    {
        var bar = Ui.Panel(canvas, "Top Bar", Ui.TopCenter, Vector2.Zero, new Vector2(0, 96), Shade, 0f, blocksPointer: false);
        var image = bar.Require<Image>();
        (image.AnchorMin, image.AnchorMax) = (Vector2.Zero, Vector2.UnitX);
        return bar;
    }

    /// <summary>The coin balance: a gold coin and the amount. Returns the amount's text.</summary>
    public static Text CoinBadge(GameObject parent, Vector2 anchor, Vector2 position, string name = "Coins")
    {
        var badge = Ui.Panel(parent, name, anchor, position, new Vector2(220, 56), CardBack, 0.5f, blocksPointer: false);
        badge.Require<Image>().Border = Gold.WithAlpha(0.6f);
        Coin(badge, new Vector2(14, 0), 36);
        return Ui.Label(badge, "0", Ui.MiddleLeft, new Vector2(62, 0), new Vector2(146, 48), 32, Palette.TextLight, TextAlign.Left, name: name + " Amount");
    }

    /// <summary>A gold coin drawn as two discs, placed by its left edge.</summary>
    public static GameObject Coin(GameObject parent, Vector2 position, float size)
    {
        var coin = Ui.Panel(parent, "Coin", Ui.MiddleLeft, position, new Vector2(size, size), Gold, 1f, blocksPointer: false);
        var image = coin.Require<Image>();
        image.Ellipse = true;
        image.Border = Rgba.Hex("#b88700");
        var inner = Ui.Panel(coin, "Coin Face", Ui.Center, Vector2.Zero, new Vector2(size * 0.56f, size * 0.56f), Rgba.Hex("#ffd84d"), 1f, blocksPointer: false);
        inner.Require<Image>().Ellipse = true;
        return coin;
    }

    /// <summary>A big title with a smaller line under it.</summary>
    /// <param name="width">How wide the title's box is: no wider than the cluster it stands in, so that it never reaches
    /// past the screen's edge with it.</param>
    public static void Title(GameObject parent, string title, string subtitle, Vector2 anchor, Vector2 position, TextAlign align = TextAlign.Center,
        float size = 64f, float width = 900f)
    {
        Ui.Label(parent, title, anchor, position, new Vector2(width, size * 1.25f), size, Palette.TextLight, align, outline: true, name: "Title");
        Ui.Label(parent, subtitle, anchor, position + new Vector2(0, size * 1.15f), new Vector2(width, 36), 26, Gold, align, outline: true, name: "Subtitle");
    }

    /// <summary>
    /// A modal notice, hidden at first: a shade over the screen, a card with a title, a line of text and one button.
    /// The shade takes the pointer, so nothing behind reacts while the notice is up.
    /// </summary>
    public static GameObject Notice(GameObject canvas, string name, string title, string body, string buttonCaption, Action onOk, string operation,
        Rgba? accent = null)
    {
        var notice = Ui.Backdrop(canvas, name, Shade);
        var card = Card(notice, name + " Card", Ui.Center, Vector2.Zero, new Vector2(560, 300));
        Ui.Label(card, title, Ui.TopCenter, new Vector2(0, 34), new Vector2(500, 56), 40, accent ?? Gold, name: name + " Title");
        Ui.Label(card, body, Ui.TopCenter, new Vector2(0, 104), new Vector2(500, 80), 24, Palette.TextLight, name: name + " Text");
        Ui.Button(card, buttonCaption, Ui.BottomCenter, new Vector2(0, -34), new Vector2(220, 64), onOk, operation, Palette.ButtonGreen, 30).OnEscape();
        notice.SetActive(false);
        return notice;
    }

    /// <summary>Breaks <paramref name="text"/> into lines of at most <paramref name="maxChars"/> characters at spaces
    /// (labels draw one line per line break and do not wrap by themselves).</summary>
    public static string Wrap(string text, int maxChars)
    {
        var lines = new List<string>();
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > maxChars)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return string.Join('\n', lines);
    }

    /// <summary>A round arrow button for browsing; <paramref name="caption"/> is "&lt;" or "&gt;".</summary>
    public static Button Arrow(GameObject parent, string caption, Vector2 anchor, Vector2 position, Action onClick, string operation)
    {
        var button = Ui.Button(parent, caption, anchor, position, new Vector2(84, 84), onClick, operation, Palette.ButtonGray, 48,
            name: caption == "<" ? "Button Previous" : "Button Next");
        button.Roundness = 1f;
        return button;
    }
}
