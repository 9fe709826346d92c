using System.Numerics;
using Busline.Engine.Scenes;
using Busline.Engine.UI;

namespace Busline.Game.Options;

/// <summary>
/// A card of rows (the settings, the controls help) at a large interface size: where the card as built would not fit
/// the screen (and so would be shrunk, taking its text back down with it), it is laid out again to fill the screen at
/// full size, and each tab's rows show a few at a time, as many as fit, with "Rows 1-4 of 11" and a page button on each side at its foot. Page Up
/// and Page Down and a click turn the page; the focus moving down past the last row shown (or up past the first)
/// turns it too, to the row next to it. Where the card fits, every row shows as built and the page buttons are gone.
/// </summary>
public sealed class CardPages : Component
{
    /// <summary>Room round the card, between its edge and the tabs and rows, and between rows, in reference units.</summary>
    private const float Edge = 8f, Margin = 16f, Gap = 8f;

    /// <summary>Height of the tabs (or the heading) and of the foot's buttons.</summary>
    private const float TabHeight = 44f, FootHeight = 44f;

    /// <summary>One tab's rows: each row is its widgets from left to right, laid out in <see cref="Columns"/> (shares
    /// of the card's inner width where each widget starts; a row with fewer widgets spans to the edge with its last);
    /// <see cref="Heads"/> name the columns of a table.</summary>
    public sealed class Tab
    {
        public List<Widget[]> Rows = [];
        public List<Widget> Heads = [];
        public float[] Columns = [0f, 0.6f];
        public float RowHeight = 44f, Pitch = 52f;
        public bool IsTable => Heads.Count > 0;
    }

    /// <summary>The card's panel: shown while the card is open.</summary>
    public GameObject? Root;

    /// <summary>The tab buttons across the card's top, and which tab shows; a card of one tab has none.</summary>
    public List<Button> TabButtons = [];
    public Func<int> CurrentTab = () => 0;

    /// <summary>A card with no tabs: its title, which goes where the tabs would.</summary>
    public Widget? Heading;

    public Widget? Card;
    public Vector2 CardSize;
    public List<Tab> Tabs = [];

    /// <summary>What only the card as built has room for: its title, the notes at its foot.</summary>
    public List<Widget> WideOnly = [];

    public Button? Close, Reset, Previous, Next;
    public Text? Caption;

    private readonly Dictionary<Widget, (Vector2 Min, Vector2 Max, Vector2 Pivot, Vector2 Position, Vector2 Size)> _built = [];
    private float _laidOutWidth = -1f, _laidOutHeight = -1f;
    private int _laidOutTab = -1, _laidOutPage = -1;
    private Button? _focusBefore;

    /// <summary>The rows' page shown on the current tab, 0 up to <see cref="PageCount"/> - 1.</summary>
    public int Page { get; private set; }

    /// <summary>Whether the card is laid out to fit a small screen, its rows paged.</summary>
    public bool Paging { get; private set; }

    /// <summary>Rows a page of the current tab holds.</summary>
    public int PerPage { get; private set; } = int.MaxValue;

    public int PageCount => Math.Max(1, (CurrentRows.Count + PerPage - 1) / PerPage);

    private Tab? Current => CurrentTab() is var t && t >= 0 && t < Tabs.Count ? Tabs[t] : null;

    private List<Widget[]> CurrentRows => Current?.Rows ?? [];

    public void NextPage() => Show(Page + 1);

    public void PreviousPage() => Show(Page - 1);

    /// <summary>Turns to <paramref name="page"/>, wrapping round.</summary>
    public void Show(int page)
    {
        Page = ((page % PageCount) + PageCount) % PageCount;
        LayOut();
    }

    protected override void OnUpdate()
    {
        if (Root is not { ActiveSelf: true }) return;
        var canvas = Runtime.Ui.CanvasRect;
        int tab = CurrentTab();
        if (tab != _laidOutTab) Page = 0;
        if (canvas.Width != _laidOutWidth || canvas.Height != _laidOutHeight || tab != _laidOutTab || Page != _laidOutPage) LayOut();
        if (Paging) FollowFocus();
        _focusBefore = Runtime.Ui.Focused;
    }

    /// <summary>The focus left the last row shown downwards (or the first upwards): the page turns under it, and the
    /// focus goes on to the next row, in the same column.</summary>
    private void FollowFocus()
    {
        var rows = CurrentRows;
        var now = Runtime.Ui.Focused;
        if (_focusBefore is not { } before || now == before) return;
        int first = Page * PerPage, last = Math.Min(rows.Count, first + PerPage) - 1;
        int row = rows.FindIndex(r => r.Contains(before));
        if (row < 0 || rows.FindIndex(r => r.Contains(now)) >= 0) return;
        bool down = now is null || now.Rect.Center.Y > before.Rect.Center.Y;
        int to = down && row == last && last < rows.Count - 1 ? last + 1 : !down && row == first && first > 0 ? first - 1 : -1;
        if (to < 0) return;
        int column = Array.IndexOf(rows[row], before);
        Show(to / PerPage);
        if (rows[to].ElementAtOrDefault(column) is Button b) Runtime.Ui.Focus(b);
    }

    /// <summary>Remembers where a widget stands as built, to put it back when the card fits again.</summary>
    private void Keep(Widget w)
    {
        if (!_built.ContainsKey(w)) _built[w] = (w.AnchorMin, w.AnchorMax, w.Pivot, w.Position, w.Size);
    }

    private void Restore()
    {
        foreach (var (w, p) in _built) (w.AnchorMin, w.AnchorMax, w.Pivot, w.Position, w.Size) = p;
    }

    private static void At(Widget w, float x, float y, float width, float height) =>
        w.Place(Vector2.Zero, new Vector2(x, y), new Vector2(MathF.Max(width, 1f), height));

    private void LayOut()
    {
        if (Card is null) return;
        var canvas = Runtime.Ui.CanvasRect;
        (_laidOutWidth, _laidOutHeight, _laidOutTab) = (canvas.Width, canvas.Height, CurrentTab());
        Paging = canvas.Width < CardSize.X + 2 * Edge || canvas.Height < CardSize.Y + 2 * Edge;
        foreach (var w in AllPlaced()) Keep(w);
        if (!Paging)
        {
            Restore();
            PerPage = int.MaxValue;
            Page = 0;
            foreach (var tab in Tabs)
                foreach (var row in tab.Rows)
                    foreach (var w in row) w.GameObject.SetActive(true);
            foreach (var w in WideOnly) w.GameObject.SetActive(true);
            Shown(false);
            _laidOutPage = Page;
            return;
        }
        float width = canvas.Width - 2 * Edge, height = canvas.Height - 2 * Edge, inner = width - 2 * Margin;
        Card.Size = new Vector2(width, height);
        foreach (var w in WideOnly) w.GameObject.SetActive(false);
        var tabs = TabButtons;
        if (Heading is not null) At(Heading, Margin + 8f, 8f, inner - 8f, TabHeight + 4f);
        float tabPitch = inner / Math.Max(1, tabs.Count);
        for (int i = 0; i < tabs.Count; i++) At(tabs[i], Margin + i * tabPitch, 10f, tabPitch - Gap, TabHeight);

        float foot = height - 10f - FootHeight, top = 10f + TabHeight + 12f, bottom = foot - 10f;
        if (Close is not null) At(Close, Margin, foot, 140f, FootHeight);
        if (Reset is not null) At(Reset, Margin + 140f + Gap, foot, 160f, FootHeight);
        if (Next is not null) At(Next, width - Margin - 56f, foot, 56f, FootHeight);
        if (Caption is not null) At(Caption, width - Margin - 56f - Gap - 140f, foot, 140f, FootHeight);
        if (Previous is not null) At(Previous, width - Margin - 2 * 56f - 2 * Gap - 140f, foot, 56f, FootHeight);

        var current = Current;
        foreach (var tab in Tabs)
        {
            if (tab != current) continue;
            float rowsTop = top, rowHeight = tab.RowHeight, pitch = tab.Pitch;
            if (tab.IsTable)
            {
                for (int c = 0; c < tab.Heads.Count; c++) At(tab.Heads[c], Margin + 8f + tab.Columns[c] * inner, top, ColumnWidth(tab, c, tab.Heads.Count, inner), 26f);
                rowsTop += 30f;
            }
            PerPage = Math.Max(1, (int)((bottom - rowsTop + (pitch - rowHeight)) / pitch));
            Page = Math.Min(Page, PageCount - 1);
            for (int r = 0; r < tab.Rows.Count; r++)
            {
                bool shown = r / PerPage == Page;
                float y = rowsTop + r % PerPage * pitch;
                for (int c = 0; c < tab.Rows[r].Length; c++)
                {
                    var w = tab.Rows[r][c];
                    w.GameObject.SetActive(shown);
                    float x = Margin + tab.Columns[c] * inner + (c == 0 ? 8f : 0f);
                    At(w, x, y, ColumnWidth(tab, c, tab.Rows[r].Length, inner) - (c == 0 ? 8f : 0f), rowHeight);
                }
            }
        }
        _laidOutPage = Page;
        Shown(PageCount > 1);
        if (Caption is not null)
            Caption.Value = $"Rows {Page * PerPage + 1}-{Math.Min(CurrentRows.Count, (Page + 1) * PerPage)} of {CurrentRows.Count}";
    }

    /// <summary>A column's width: up to the next column's start (less a gap), or to the card's inner edge for the
    /// last of a row of <paramref name="count"/>.</summary>
    private static float ColumnWidth(Tab tab, int column, int count, float inner) =>
        column + 1 < Math.Min(count, tab.Columns.Length) ? (tab.Columns[column + 1] - tab.Columns[column]) * inner - Gap : (1f - tab.Columns[column]) * inner;

    private void Shown(bool paging)
    {
        Previous?.GameObject.SetActive(paging);
        Next?.GameObject.SetActive(paging);
        Caption?.GameObject.SetActive(paging);
    }

    private IEnumerable<Widget> AllPlaced()
    {
        if (Card is not null) yield return Card;
        if (Heading is not null) yield return Heading;
        foreach (var t in TabButtons) yield return t;
        foreach (var w in new Widget?[] { Close, Reset, Previous, Next, Caption })
            if (w is not null) yield return w;
        foreach (var tab in Tabs)
        {
            foreach (var h in tab.Heads) yield return h;
            foreach (var row in tab.Rows)
                foreach (var w in row) yield return w;
        }
    }
}
