/*
 * Gives a card two arrows and a caption and stores them in its CardPages, whose PreviousPage and
 * NextPage the arrows call.
 */
using System.Numerics;
using Busline.Engine.Input;
using Busline.Engine.Scenes;
using Busline.Game.Content.Frontend;
using Busline.Game.Options;

namespace Busline.Game.Content.Options;

/// <summary>A paged card's buttons and caption at its foot, shown only while its rows page (see <see cref="CardPages"/>).</summary>
public static class PageButtons
{
    public static void Add(GameObject card, CardPages pages)
    {
        // All three are created at the corner with no offset, so their final place must be set
        // later through the references kept in pages.
        pages.Previous = UiKit.Arrow(card, "<", Ui.TopLeft, Vector2.Zero, pages.PreviousPage, nameof(CardPages.PreviousPage));
        pages.Previous.Shortcut = Key.PageUp;
        pages.Caption = Ui.Label(card, "", Ui.TopLeft, Vector2.Zero, new Vector2(140, 44), 20, Palette.TextLight, name: "Rows Caption");
        pages.Next = UiKit.Arrow(card, ">", Ui.TopLeft, Vector2.Zero, pages.NextPage, nameof(CardPages.NextPage));
        pages.Next.Shortcut = Key.PageDown;
        // Inactive from the start, so a card shows none of them until something activates them.
        pages.Previous.GameObject.SetActive(false);
        pages.Caption.GameObject.SetActive(false);
        pages.Next.GameObject.SetActive(false);
    }
}
