using System.Numerics;
using Busline.Engine.Scenes;
using Busline.Engine.UI;

namespace Busline.Game.Frontend;

/// <summary>
/// The level selection on a narrow screen (a large interface size): where both routes of ten do not fit across, the
/// tiles show a page at a time, one route in rows of <see cref="PerRow"/> (two rows when the screen is tall enough
/// for them at full size, else one), with a page button on each side (the focus reaches them from the end tiles;
/// Page Up and Page Down, and a click, turn the page too). On a wide screen every tile shows, as built, and the page
/// buttons are gone.
/// </summary>
public sealed class LevelPages : Component
{
    public const int PerRow = 5;

    /// <summary>Room between two rows of tiles, in reference units.</summary>
    public float RowGap = 18f;

    /// <summary>The routes' cards, in order; each holds its tiles.</summary>
    public List<Image> Bands = [];

    /// <summary>Every level's tile, by level index; a route's tiles are <see cref="Tiles"/>.Count / <see cref="Bands"/>.Count in a row.</summary>
    public List<Button> Tiles = [];

    public Button? Previous, Next;

    /// <summary>Says which levels the page shows ("Levels 1-5 of 20").</summary>
    public Text? Caption;

    /// <summary>Below this canvas width, in reference units, the tiles page (and on a screen shorter than a 16:9 one that
    /// wide; see <see cref="CompactPlace.IsNarrow"/>).</summary>
    public float BelowWidth = 1200f;

    /// <summary>Room left of and right of a page for its page buttons, in reference units.</summary>
    public float Margin = 96f;

    /// <summary>Where the band of the page stands, from the top of the screen, and how much room it leaves at the foot.</summary>
    public float Top = 104f, Foot = 44f;

    private Vector2[] _built = [];
    private Vector2 _bandSize;
    private float _laidOutWidth = -1f, _laidOutHeight = -1f;
    private int _laidOutPage = -1;
    private int _rows = 1;

    /// <summary>The page shown while paging, 0 up to <see cref="PageCount"/> - 1.</summary>
    public int Page { get; private set; }

    /// <summary>Tiles on a page while paging.</summary>
    public int PerPage => PerRow * _rows;

    public int PageCount => Math.Max(1, (Tiles.Count + PerPage - 1) / PerPage);

    public void NextPage() => Show(Page + 1);

    public void PreviousPage() => Show(Page - 1);

    /// <summary>Turns to <paramref name="page"/>, wrapping round.</summary>
    public void Show(int page)
    {
        Page = ((page % PageCount) + PageCount) % PageCount;
        LayOut();
    }

    protected override void OnStart()
    {
        _built = [.. Tiles.Select(t => t.Position)];
        if (Bands.Count > 0) _bandSize = Bands[0].Size;
        LayOut();
    }

    protected override void OnUpdate()
    {
        var canvas = Runtime.Ui.CanvasRect;
        if (canvas.Width != _laidOutWidth || canvas.Height != _laidOutHeight || Page != _laidOutPage) LayOut();
    }

    private void LayOut()
    {
        if (_built.Length != Tiles.Count || Bands.Count == 0) return;
        var canvas = Runtime.Ui.CanvasRect;
        (_laidOutWidth, _laidOutHeight, _laidOutPage) = (canvas.Width, canvas.Height, Page);
        bool paging = CompactPlace.IsNarrow(canvas.Width, canvas.Height, BelowWidth);
        int perBand = Tiles.Count / Bands.Count;
        int rows = paging && perBand >= 2 * PerRow && canvas.Height - Top - Foot >= BandHeight(2) ? 2 : 1;
        if (rows != _rows)
        {
            Page = Page * PerPage / (PerRow * rows); // keep the first level shown in view
            _rows = rows;
        }
        Page = Math.Min(Page, PageCount - 1);
        _laidOutPage = Page;
        CompactPlace? place = paging ? PageBand(canvas) : null;
        for (int b = 0; b < Bands.Count; b++)
        {
            Bands[b].GameObject.SetActive(!paging || Page * PerPage / perBand == b);
            Bands[b].Compact = place;
        }
        if (place is not null)
        {
            // The page buttons beside the band's middle, the caption under it.
            float middle = Top + place.Size.Y * place.Zoom / 2f - canvas.Height / 2f, foot = Top + place.Size.Y * place.Zoom + 4f;
            if (Previous is not null) Previous.Position = Previous.Position with { Y = middle };
            if (Next is not null) Next.Position = Next.Position with { Y = middle };
            if (Caption is not null) Caption.Position = Caption.Position with { Y = foot };
        }
        for (int i = 0; i < Tiles.Count; i++)
        {
            var tile = Tiles[i];
            bool shown = !paging || i / PerPage == Page;
            tile.GameObject.SetActive(shown);
            int slot = i % perBand % PerPage;
            tile.Position = paging ? _built[slot % PerRow] + new Vector2(0f, slot / PerRow * (Tiles[0].Size.Y + RowGap)) : _built[i];
        }
        Previous?.GameObject.SetActive(paging);
        Next?.GameObject.SetActive(paging);
        if (Caption is not null)
        {
            Caption.GameObject.SetActive(paging);
            Caption.Value = $"Levels {Page * PerPage + 1}-{Math.Min(Tiles.Count, (Page + 1) * PerPage)} of {Tiles.Count}";
        }
    }

    /// <summary>A band's height with <paramref name="rows"/> rows of tiles.</summary>
    private float BandHeight(int rows) => _bandSize.Y + (rows - 1) * (Tiles[0].Size.Y + RowGap);

    /// <summary>The band cut to one page's width, as large as the screen leaves room for between the page buttons.</summary>
    private CompactPlace PageBand(UiRect canvas)
    {
        float first = _built[0].X, pitch = _built.Length > 1 ? _built[1].X - _built[0].X : 0f;
        var size = new Vector2(2 * first + (PerRow - 1) * pitch + Tiles[0].Size.X, BandHeight(_rows));
        float zoom = MathF.Min(1f, MathF.Min((canvas.Width - 2 * Margin) / size.X, (canvas.Height - Top - Foot) / size.Y));
        return new CompactPlace(float.MaxValue, new Vector2(0.5f, 0f), new Vector2(0f, Top), size, MathF.Max(zoom, 0.05f));
    }
}
