using System.Numerics;
using Busline.Engine.UI;
using Busline.Game.Records;

namespace Busline.Game.Content.Frontend;

/// <summary>What a level button shows under its number: the level's name, the stars earned and the best time.</summary>
public static class LevelSelectionTiles
{
    /// <summary>A name longer than this goes on two lines, split at the space nearest its middle.</summary>
    private const int OneLine = 10;

    public static void Decorate(Button button, string name, LevelRecord? record)
    {
        var tile = button.GameObject;
        var width = button.Size.X;
        // The number keeps clear of the badge in the tile's top right corner (padlock or medal).
        tile.GetComponentInChildren<Text>()?.Place(Ui.TopLeft, new Vector2(6, 4), new Vector2(width - 40, 54));
        Ui.Label(tile, TwoLines(name), Ui.TopCenter, new Vector2(0, 58), new Vector2(width - 6, 40), 14, Palette.TextLight, name: "Level Name");
        Ui.Label(tile, Stars.Text(record?.Stars ?? 0), Ui.TopCenter, new Vector2(0, 100), new Vector2(width, 24), 20,
            record is null ? Palette.TextDim.WithAlpha(0.7f) : UiKit.Gold, name: "Level Stars");
        Ui.Label(tile, record is null ? "" : ClockText.Format(record.BestSeconds), Ui.TopCenter, new Vector2(0, 124), new Vector2(width, 22), 17,
            Palette.TextLight, name: "Level Best Time");
    }

    private static string TwoLines(string name)
    {
        if (name.Length <= OneLine) return name;
        int middle = name.Length / 2, split = -1;
        for (int d = 0; d <= middle && split < 0; d++)
        {
            if (middle + d < name.Length && name[middle + d] == ' ') split = middle + d;
            else if (middle - d >= 0 && name[middle - d] == ' ') split = middle - d;
        }
        return split < 0 ? name : name[..split] + "\n" + name[(split + 1)..];
    }
}
