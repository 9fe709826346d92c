using System.Numerics;
using Busline.Engine.UI;
using Busline.Game.Content;
using Busline.Game.State;
using Busline.Tests.TestKit;

namespace Busline.Tests.Garage;

/// <summary>The showroom on a narrow screen (a large interface size): the details card, which there would stand over
/// the bus on show, waits for the Specs button; the nameplate stays clear of the buy row and the arrows, its name never
/// smaller than at the normal size, and the card, once open, covers all of it or none.</summary>
public class ShowroomNarrowTests
{
    public static TheoryData<float, float, float, bool> Screens() => new()
    {
        { 1280, 720, 1f, true },
        { 1024, 576, 1f, true },
        { 2560, 1080, 1f, true },
        { 2560, 1080, 1.25f, false }, // wide but short: laid out as the narrow screen of its height
        { 1280, 720, 1.25f, false },
        { 1280, 720, 2f, false },
        { 1024, 576, 2f, false },
    };

    private static TestGame Open(float width, float height, float size)
    {
        var game = new TestGame(GameScenes.BuildOrder);
        game.Runtime.Ui.ScreenSize = new Vector2(width, height);
        game.Runtime.Ui.InterfaceScale = size;
        game.Load(SceneNames.BusSelection);
        game.Step(2);
        return game;
    }

    [Theory, MemberData(nameof(Screens))]
    public void The_details_card_starts_open_only_where_it_stands_beside_the_bus(float width, float height, float size, bool open)
    {
        using var game = Open(width, height, size);
        Assert.Equal(open, game.Object("Specs Card").ActiveInHierarchy);

        game.ClickOn(game.ButtonCaptioned("Specs"));
        game.Step();
        Assert.Equal(!open, game.Object("Specs Card").ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1280, 720, 1.25f)]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1280, 720, 2f)]
    [InlineData(1024, 576, 2f)]
    public void The_nameplate_keeps_clear_of_the_buttons_its_name_no_smaller_than_at_100_percent_and_the_open_card_hides_all_or_none_of_it(float width, float height, float size)
    {
        using var game = Open(width, height, size);
        var plate = game.Object("Nameplate").Require<Image>().Rect;
        float drawn = game.Object("Bus Name").Require<Text>().Zoom * size;
        Assert.True(drawn >= 1f, $"the bus's name is drawn at {drawn:P0} of its normal size");
        foreach (string caption in new[] { "Select", "<", ">" })
            Assert.False(Overlap(plate, game.ButtonCaptioned(caption).Rect), $"the nameplate {plate} covers {caption}");
        game.ClickOn(game.ButtonCaptioned(">")); // a bus for sale: the price bar and Buy take the foot
        game.Step(2);
        Assert.False(Overlap(plate, game.ButtonCaptioned("Buy").Rect), $"the nameplate {plate} covers Buy");
        Assert.False(Overlap(plate, game.Object("Price Bar").Require<Image>().Rect), $"the nameplate {plate} covers the price");

        game.ClickOn(game.ButtonCaptioned("Specs"));
        game.Step(2);
        var card = game.Object("Specs Card").Require<Image>().Rect;
        bool covered = card.X <= plate.X && card.Y <= plate.Y && card.Right >= plate.Right && card.Bottom >= plate.Bottom;
        Assert.True(covered || !Overlap(card, plate), $"the card {card} stands over part of the nameplate {plate}");
    }

    private static bool Overlap(UiRect a, UiRect b) =>
        MathF.Min(a.Right, b.Right) > MathF.Max(a.X, b.X) && MathF.Min(a.Bottom, b.Bottom) > MathF.Max(a.Y, b.Y);
}
